/*
 * Turns one offers-sheet row into an offer, then decides at each look whether it may be shown,
 * grants its contents and tracks its cooldown. The constructor reads the row through OTPRowReader,
 * and any fault there prevents the offer from being created. The visibility properties are
 * recomputed on every read from server time, the castle, the player data and the purchased offers,
 * so nothing needs refreshing. Claim raises the purchase count and starts the cooldown, and both
 * feed back into those properties. Save and Load carry the count, the seconds left and the
 * prompted flag under keys built from ID.
 */
using System.Collections;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Services.Online.Store;

namespace Quarrowmere;

/// <summary>
/// One one-time offer from a row of the offers sheet: what it grants, the rules that decide whether it may be
/// seen and bought now, its purchase count, its cooldown and whether it was already pushed at the player.
/// </summary>
public sealed class OTPData
{
    private static readonly DayOfWeek[] week = Enum.GetValues<DayOfWeek>();

    public OTPData(Dictionary<string, object> row)
    {
        OTPRowReader reader = new(row);
        // Must run before any other read: it fills the reader's parsed properties copied below and
        // proves that the required columns exist, which the later direct lookups rely on.
        reader.RequireAll();
        PromptUser = reader.PromptUser;
        HudNotification = reader.HudNotification;
        ProductType = reader.ProductType;
        Prefab = reader.Prefab;
        Free = reader.Free;
        SpriteString = reader.SpriteName;
        ID = reader.Int("ID");
        ProductName = reader.Text("ProductName");
        AvailableUntil = reader.AvailableUntil();
        MaxNumberOfPurchases = reader.Int("NumberOfPurchases");
        TimeBetweenPurchases = reader.Int("TimeBetweenPurchases");
        MinVersionRequirement = reader.Text("MinVersion");
        CastleLevelRequirement = reader.Range("CastleMin", "CastleMax");
        NumberOfHeroesRequirement = reader.Range("MinNumberOfHeroes", "MaxNumberOfHeroes");
        RebirthLevelRequirement = reader.Range("MinRebirthLevel", "MaxRebirthLevel");
        TotalRequiredNumberOfPurchases = reader.Range("MinRequiredNumberOfPurchases", "MaxRequiredNumberOfPurchases");
        SegmentTier = reader.Int("SegmentTier");
        Discount = reader.Int("Discount");
        RequiredPackageIDs = reader.IntList("RequiredPackageIDs");
        AvailableDays = reader.Days();
        RequiredBuildings = reader.Buildings();
        DisqualifiedPackageIDs = reader.IntList("DisqualifiedPackageIDs");
        Fragments = reader.Long("Fragments");
        Gold = reader.Long("Gold");
        HealthPotions = reader.OptionalInt("HealthPotions");
        // The callback may run while this constructor is still working and reads
        // MinVersionRequirement, so that property has to be assigned before heroes and items are
        // read.
        Heroes = reader.Heroes(() => IsAllowedVersion);
        Items = reader.Items(() => IsAllowedVersion);
    }

    public int ID { get; }
    public string ProductName { get; }
    public ProductType ProductType { get; }
    public PrefabID Prefab { get; }
    public string SpriteString { get; }
    public Sprite Sprite => SpriteCatalog.Instance.Get(SpriteString);
    public bool Free { get; }
    public int SegmentTier { get; }
    public int Discount { get; }
    public PromptUser PromptUser { get; }
    public bool HudNotification { get; }
    public DateTime AvailableUntil { get; }
    public IReadOnlyList<DayOfWeek> AvailableDays { get; }
    public int MaxNumberOfPurchases { get; }
    public int TimeBetweenPurchases { get; }
    public string MinVersionRequirement { get; }
    public IReadOnlyList<int> RequiredPackageIDs { get; }
    public IReadOnlyList<int> DisqualifiedPackageIDs { get; }
    public MinMaxInt CastleLevelRequirement { get; }
    public MinMaxInt NumberOfHeroesRequirement { get; }
    public MinMaxInt RebirthLevelRequirement { get; }
    public MinMaxInt TotalRequiredNumberOfPurchases { get; }
    public IReadOnlyList<LocationID> RequiredBuildings { get; }
    public long Fragments { get; }
    public long Gold { get; }
    public int HealthPotions { get; }
    public IReadOnlyList<HeroID> Heroes { get; }
    public IReadOnlyList<int> Items { get; }

    /// <summary>The offer's card in the shop; a card made for a popup does not replace it.</summary>
    public OTPCard? OTPCard { get; set; }

    /// <summary>The running cooldown; none when the offer may be bought again.</summary>
    public TickTimer? Timer { get; private set; }

    /// <summary>
    /// Counts claims of this offer and is compared with MaxNumberOfPurchases; it is separate from
    /// the player's total number of purchases.
    /// </summary>
    public int NumberOfPurchases { get; set; }
    public bool Prompted { get; set; }

    /// <summary>Set while the offer is shown as the second half of a double offer; not saved.</summary>
    public bool AcceptOutOfSegment { get; set; }

    /// <summary>
    /// Handle of the running cooldown coroutine, kept so that a restart or stop can end it.
    /// </summary>
    private RoutineHandle? timerRoutine;

    /// <summary>
    /// Has no value when server time cannot be estimated; each caller decides what that means.
    /// </summary>
    private static Optional<DateTime> Now => RemoteTimeManager.EstimateServerTime();

    public bool ShouldShow => MeetsAllLimitations && MeetsAllRequirements;

    /// <summary>
    /// Covers the limits that change with time and purchases; the player's progress is judged in
    /// MeetsAllRequirements.
    /// </summary>
    public bool MeetsAllLimitations => !HasExpired && IsAvailableToday && !MaxNumberOfPurchasesReached && !IsOnCooldown;

    public bool MeetsAllRequirements
    {
        get
        {
            try
            {
                // The version test comes first, so an offer meant for a newer app is rejected
                // before the other rules are looked at.
                return IsAllowedVersion && HasRequiredPackageIDs && !HasDisqualifiedPackageID && MatchesCastleLevel
                    && MatchesNumberOfHeroes && MatchesRebirth && MatchesPurchases && HasRequiredBuildings && HasRightSegment;
            }
            catch (FormatException e)
            {
                // A version that cannot be compared keeps the offer hidden rather than failing every look.
                DebugLog.Warning("Offer " + ID + ": " + e.Message);
                return false;
            }
        }
    }

    /// <summary>
    /// Unknown server time counts as expired, so a limited offer cannot be shown on the device
    /// clock alone. An offer without an end holds DateTime.MaxValue and passes once the time is
    /// known.
    /// </summary>
    public bool HasExpired => !Now.HasValue || Now.Value > AvailableUntil;

    /// <summary>
    /// An empty day list matches no day, so a row with a blank AvailableDays cell is not available
    /// on any.
    /// </summary>
    public bool IsAvailableToday => Now.HasValue && AvailableDay(Now.Value.DayOfWeek);

    /// <summary>
    /// A maximum of 0 is already reached at 0 purchases, so it blocks the offer rather than lifting
    /// the limit.
    /// </summary>
    public bool MaxNumberOfPurchasesReached => NumberOfPurchases >= MaxNumberOfPurchases;

    /// <summary>
    /// With a spacing of 0 the timer is ignored, even one restored from a save.
    /// </summary>
    public bool IsOnCooldown => TimeBetweenPurchases != 0 && Timer is { HasEnded: false };

    public bool IsAllowedVersion => OfferVersion.IsAllowed(MinVersionRequirement, ServiceLinks.AppVersion());

    /// <summary>
    /// One purchased id from the list is enough; they need not all be owned.
    /// </summary>
    public bool HasRequiredPackageIDs => RequiredPackageIDs.Count == 0 || IsAnyIDInListPurchased(RequiredPackageIDs);

    public bool HasDisqualifiedPackageID => IsAnyIDInListPurchased(DisqualifiedPackageIDs);

    /// <summary>
    /// Without a castle the level is taken as 0 and tested like any other; heroes and rebirth do
    /// the same.
    /// </summary>
    public bool MatchesCastleLevel => CastleLevelRequirement.InRange(Castle.Instance?.BuildingLevel ?? 0);

    public bool MatchesNumberOfHeroes => NumberOfHeroesRequirement.InRange(Castle.Instance?.RecruitedHeroes.Count ?? 0);

    public bool MatchesRebirth => RebirthLevelRequirement.InRange(Castle.Instance?.NewGamePlusLevel ?? 0);

    public bool MatchesPurchases => TotalRequiredNumberOfPurchases.InRange(PlayerData.Instance?.TotalNumberOfPurchases ?? 0);

    /// <summary>Listed places that are missing or are no buildings do not count against the offer.</summary>
    public bool HasRequiredBuildings => RequiredBuildings.All(id =>
        LocationManager.Instance?.GetLocation(id) is not Building building || building.BuildingLevel >= 1);

    /// <summary>
    /// Tier 0 is open to every segment; other tiers need an exact match unless AcceptOutOfSegment
    /// lets the offer past.
    /// </summary>
    public bool HasRightSegment => SegmentTier == 0 || AcceptOutOfSegment || SegmentTier == Castle.GetPlayerSegment();

    /// <summary>
    /// Without an IAPView nothing counts as purchased: a listed requirement then fails, while a
    /// disqualifying list does not block.
    /// </summary>
    public bool IsAnyIDInListPurchased(IEnumerable<int> ids)
    {
        IReadOnlyList<int> purchased = IAPView.Instance?.PurchasedOTP ?? [];
        return ids.Any(purchased.Contains);
    }

    public bool ProductIsFree => Free;

    public bool IsArenaCard => RequiredBuildings.Contains(LocationID.Arena);

    public bool ProductIsInCatalog => VqstIapManager.Instance?.HasProductInCatalog(ProductName) ?? false;

    /// <summary>The offer's card may be shown and sold: it qualifies, and it is free or the store knows its product.</summary>
    public bool CardMayShow => ShouldShow && (Free || ProductIsInCatalog);

    public bool AvailableAllDays => week.All(AvailableDay);

    public bool AvailableDay(DayOfWeek day) => AvailableDays.Contains(day);

    public DateTime FindNextUnavailableDay(DateTime reference) => FindNextDay(reference, day => !AvailableDay(day));

    public DateTime FindNextAvailableDay(DateTime reference) => FindNextDay(reference, AvailableDay);

    /// <summary>
    /// Searches from the day after the reference through the same weekday a week later, so each
    /// weekday is tried once. From Wednesday 15:00 with only Wednesday and Thursday available, the
    /// next unavailable day is Friday at 00:00. DateTime.MaxValue means no day matched.
    /// </summary>
    private static DateTime FindNextDay(DateTime reference, Func<DayOfWeek, bool> wanted)
    {
        for (int i = 1; i <= 7; i++)
        {
            DateTime day = reference.Date.AddDays(i);
            // Date keeps the kind of the reference, so the result is marked as UTC explicitly; the
            // clock value itself is not shifted.
            if (wanted(day.DayOfWeek)) return DateTime.SpecifyKind(day, DateTimeKind.Utc);
        }
        return DateTime.MaxValue;
    }

    /// <summary>Seconds until the offer ends or its next day off begins, whichever is first.</summary>
    public double GetSecondsUntilExpired()
    {
        DateTime now = Now.GetValue(H.LocalNow);
        double untilEnd = (AvailableUntil - now).TotalSeconds;
        if (AvailableAllDays) return untilEnd;
        // On Monday at 18:00 with Tuesday off, the day limit is 6 hours, or 21600 seconds, and
        // wins over an end date next week. The result is negative once the end date has passed.
        return Math.Min(untilEnd, (FindNextUnavailableDay(now) - now).TotalSeconds);
    }

    /// <summary>Grants one purchase, starts the cooldown and shows what was granted; the caller saves.</summary>
    public void Claim()
    {
        // Counted before the castle check, so the purchase and its cooldown register even when
        // there is no castle to receive the contents.
        NumberOfPurchases++;
        var granted = new List<HeroID>();
        if (Castle.Instance is { } castle)
        {
            if (Fragments > 0) castle.Resources.Deposit(new ResourceAmount(ResourceType.Fragment, Fragments), false);
            if (Gold > 0) castle.Resources.Deposit(new ResourceAmount(ResourceType.Gold, Gold), false);
            foreach (int itemID in Items) castle.ItemInventory.Add(ItemFactory.CreateItemCopy(itemID));
            foreach (HeroID heroID in Heroes)
            {
                // Only heroes actually added reach the popup's list; those already recruited are
                // left out.
                if (GrantHero(castle, heroID)) granted.Add(heroID);
            }
            castle.AddPotions(PotionType.InstantHeal, HealthPotions);
        }
        StartTimer(TimeBetweenPurchases);
        OTPEffectPopup.Spawn(this, granted);
    }

    /// <summary>
    /// Returns false without compensation when the hero is already recruited. A full tavern below
    /// its maximum level is upgraded for free before the hero is added; at maximum level the hero
    /// is added anyway.
    /// </summary>
    private static bool GrantHero(Castle castle, HeroID heroID)
    {
        if (castle.IsHeroRecruited(heroID)) return false;
        Hero hero = HeroFactory.CreateHero(heroID, true);
        if (Tavern.Instance is { } tavern && !tavern.CanRecruitMoreHeroes() && !tavern.IsMaxLevel()) tavern.FreeUpgrade(false);
        castle.AddRecruitedHero(hero);
        return true;
    }

    /// <summary>
    /// Ends the previous cooldown first, so two coroutines never tick for one offer. Used both
    /// after a claim and to resume the seconds left from a save.
    /// </summary>
    public void StartTimer(float timeLeft)
    {
        StopTimer();
        timerRoutine = CoroutineManager.StartCoroutine(Cooldown(timeLeft));
    }

    private IEnumerator Cooldown(float timeLeft)
    {
        // Made at once, so a look in the same frame already sees the offer on cooldown.
        var timer = new TickTimer(timeLeft);
        Timer = timer;
        while (!timer.HasEndedElseTick()) yield return null;
        // Clears the property only if it still holds this routine's own timer, so a newer cooldown
        // is not wiped.
        if (Timer == timer) Timer = null;
        timerRoutine = null;
    }

    public void StopTimer()
    {
        CoroutineManager.StopCoroutine(timerRoutine);
        timerRoutine = null;
        Timer = null;
    }

    public void Save(SaveFileSettings settings)
    {
        settings.Save(MakeKey("NumberOfPurchases"), NumberOfPurchases);
        // No cooldown is written as 0, which Load reads as nothing to resume.
        settings.Save(MakeKey("TimeLeft"), Timer is { } timer ? timer.SecondsLeft : 0d);
        settings.Save(MakeKey("Prompted"), Prompted);
    }

    public void Load(SaveFileSettings settings)
    {
        Prompted = settings.Load(MakeKey("Prompted"), false);
        NumberOfPurchases = settings.Load(MakeKey("NumberOfPurchases"), 0);
        double timeLeft = settings.Load(MakeKey("TimeLeft"), 0d);
        // The tolerance treats a stored value within a millionth of zero as no cooldown. Otherwise
        // the timer resumes with the remaining seconds, not the full spacing.
        if (Math.Abs(timeLeft) > 1e-6) StartTimer((float)timeLeft);
    }

    /// <summary>
    /// Passes time spent away to the running timer, so Load must have restored the timer first for
    /// it to count.
    /// </summary>
    public void LoadIdle(TimeSpan elapsedTime) => Timer?.OnLoadIdle(elapsedTime);

    /// <summary>
    /// Offer 12 saves its flag as "12:Prompted". Changing an ID in the sheet therefore detaches the
    /// offer from its saved count and cooldown, and reusing one inherits them.
    /// </summary>
    public string MakeKey(string key) => ID.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + key;
}
