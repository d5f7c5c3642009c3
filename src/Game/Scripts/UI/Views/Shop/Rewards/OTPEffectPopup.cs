/*
 * Plays the reward display of a claimed offer. Spawn creates the popup, stores the recruited
 * heroes and calls StartEffect, which hooks up the claim button and has PlaceRewards spawn the
 * entries and move them to their places. Places come from an authored list for one to six entries
 * and from random spots beyond that. The claim button starts ClaimSequence, which walks the same
 * entries list and finally destroys the popup.
 */
using System.Collections;
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Randomness;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// Shows what a claimed offer granted, one entry per reward; the claim button plays each entry's burst in turn
/// and closes the popup. The rewards are already in the castle when it opens.
/// </summary>
public sealed class OTPEffectPopup : SceneComponent
{
    public const int SpotTries = 100;

    public float delayBetweenClaims = 0.2f;
    public float delayBeforeDisableAfterClaimed = 0.2f;
    public float delayAfterClaimFinished = 1;
    public SceneObject? container;
    public Button? claimButton;
    public List<Vector2> OneRewardPosition = [Vector2.Zero];
    public List<Vector2> TwoRewardPositions = [.. Enumerable.Repeat(Vector2.Zero, 2)];
    public List<Vector2> ThreeRewardPositions = [.. Enumerable.Repeat(Vector2.Zero, 3)];
    public List<Vector2> FourRewardPositions = [.. Enumerable.Repeat(Vector2.Zero, 4)];
    public List<Vector2> FiveRewardPositions = [.. Enumerable.Repeat(Vector2.Zero, 5)];
    public List<Vector2> SixRewardPositions = [.. Enumerable.Repeat(Vector2.Zero, 6)];

    private readonly List<OTPEffectEntry> entries = new();
    private IReadOnlyList<HeroID> grantedHeroes = [];

    public IReadOnlyList<OTPEffectEntry> Entries => entries;

    /// <param name="grantedHeroes">The offer's heroes that the claim really recruited.</param>
    public static OTPEffectPopup? Spawn(OTPData? data, IReadOnlyList<HeroID> grantedHeroes)
    {
        if (data is null) return null;
        OTPEffectPopup? popup = PrefabManager.Instance?.SpawnPrefab<OTPEffectPopup>(PrefabID.OTPEffectPopup, HUD.Instance?.SceneObject);
        if (popup is null) return null;
        // Must come before StartEffect, which reads the list; with the empty default no hero entry
        // would appear.
        popup.grantedHeroes = grantedHeroes;
        popup.StartEffect(data);
        return popup;
    }

    /// <summary>
    /// Call it once per popup: each call subscribes Claim again.
    /// </summary>
    public void StartEffect(OTPData data)
    {
        if (claimButton is not null) claimButton.OnClick += Claim;
        PlaceRewards(data);
    }

    public void PlaceRewards(OTPData data)
    {
        entries.Clear();
        entries.AddRange(GetRewardEntries(data));
        List<Vector2> positions = GetPositionsForCount(entries.Count);
        // Needs at least one place per entry: a list set shorter than its count would throw here.
        for (int i = 0; i < entries.Count; i++) entries[i].Rect().AnchoredPosition = positions[i];
    }

    public List<OTPEffectEntry> GetRewardEntries(OTPData data)
    {
        var made = new List<OTPEffectEntry>();
        T? Add<T>(PrefabID id) where T : OTPEffectEntry
        {
            T? entry = PrefabManager.Instance?.SpawnPrefab<T>(id, container ?? SceneObject);
            if (entry is not null) made.Add(entry);
            return entry;
        }
        if (data.Fragments > 0) Add<OTPEffectEntryResource>(PrefabID.OTPEffectEntryResource)?.Init(ResourceType.Fragment, data.Fragments);
        if (data.Gold > 0) Add<OTPEffectEntryResource>(PrefabID.OTPEffectEntryResource)?.Init(ResourceType.Gold, data.Gold);
        if (data.HealthPotions > 0) Add<OTPEffectEntryPotion>(PrefabID.OTPEffectEntryPotion)?.Init(PotionType.InstantHeal, data.HealthPotions);
        foreach (int itemID in data.Items) Add<OTPEffectEntryItem>(PrefabID.OTPEffectEntryItem)?.Init(itemID);
        // A hero of the offer who is not in grantedHeroes gets no entry and takes up no place.
        foreach (HeroID heroID in data.Heroes.Where(grantedHeroes.Contains)) Add<OTPEffectEntryHero>(PrefabID.OTPEffectEntryHero)?.Init(heroID);
        return made;
    }

    public List<Vector2> GetPositionsForCount(int count)
    {
        List<Vector2>? authored = count switch
        {
            1 => OneRewardPosition,
            2 => TwoRewardPositions,
            3 => ThreeRewardPositions,
            4 => FourRewardPositions,
            5 => FiveRewardPositions,
            6 => SixRewardPositions,
            _ => null,
        };
        if (authored is not null) return new List<Vector2>(authored);
        DebugLog.Warning("There are no positions for 7 or more rewards");
        var positions = new List<Vector2>();
        for (int i = 0; i < count; i++) positions.Add(GetEmptySpot(positions));
        return positions;
    }

    /// <summary>A random point inside the popup that keeps clear of the spots already taken, if one is found in time.</summary>
    public Vector2 GetEmptySpot(List<Vector2> taken)
    {
        Vector2 size = (container ?? SceneObject).Rect().SizeDelta;
        // Keeps entries off the panel's edges: for 1000 by 800, x runs from -400 to 400 and y from
        // -270 to 325. The panel must be at least 200 wide and 205 high, or the lower bound passes
        // the upper.
        Vector2 Random() => new(SharedRandom.Range(100 - size.X / 2, size.X / 2 - 100), SharedRandom.Range(130 - size.Y / 2, size.Y / 2 - 75));
        for (int i = 0; i < SpotTries; i++)
        {
            Vector2 spot = Random();
            // A spot is refused only when it is close on both axes: next to (0, 0), (100, 100) is
            // refused but (130, 0) passes.
            if (!taken.Any(p => Math.Abs(p.X - spot.X) < 120 && Math.Abs(p.Y - spot.Y) < 130)) return spot;
        }
        // After 100 refusals a point is taken unchecked, so a crowded panel can't loop for ever.
        return Random();
    }

    public void Claim()
    {
        // The button goes first, so a second click on it can't start a second sequence.
        claimButton?.SceneObject.SetActive(false);
        StartRoutine(ClaimSequence());
    }

    /// <summary>
    /// With the defaults each entry takes 0.2 + 0.2 seconds and the end 1 more: three entries close
    /// after about 2.2. The entries list must not change meanwhile, or the foreach throws.
    /// </summary>
    private IEnumerator ClaimSequence()
    {
        foreach (OTPEffectEntry entry in entries)
        {
            yield return Wait.Seconds(delayBetweenClaims);
            entry.PlayClaimEffect();
            AudioManager.Instance?.PlayOneShot(ClipType.CoinSell, 1);
            yield return Wait.Seconds(delayBeforeDisableAfterClaimed);
            entry.HideGraphics();
        }
        yield return Wait.Seconds(delayAfterClaimFinished);
        SceneObject.Destroy(SceneObject);
    }
}
