/*
 * Carries what places on the map share, leaving virtual hooks for each kind of place to fill.
 * Awake registers the place and listens for clicks and for wins in its locking missions; each win
 * makes Unlock work out the lock state afresh. A click goes to LocationManager, and the selection
 * hooks here open or close the menu and pulse the main sprite. Travelling parties move from one
 * list to the other on arrival, and both lists are saved and rebuilt under keys made from the
 * place's ID.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>
/// Base of every place on the world map: identity, lock state, selection and highlight, the click indicator,
/// the parties travelling to or standing at it, and its save keys.
/// </summary>
public abstract class Location : SceneComponent, IPersistent
{
    /// <summary>
    /// These names are part of the save keys, so changing one loses the parties stored under it.
    /// </summary>
    private const string TravelingHeroesKey = "TravelingHeroes";
    private const string HeroesAtLocationKey = "HeroesAtLocation";

    public LocationID locationID;
    public LocationType locationType;
    public SpriteRenderer? mainSprite;
    public List<SpriteRenderer> sprites = new();
    public Color startColor = new(1, 1, 1, 1);
    public Color endColor = new(0.7f, 0.7f, 0.7f, 1);
    public float tweenTime = 0.7f;
    /// <summary>
    /// The running colour tweens. Each method that starts new ones kills these first, so two tweens
    /// never pull at the same sprite's colour from this list.
    /// </summary>
    public List<Tween> tweens = new();
    public PointerClick? pointerClickComponent;
    public BoxCollider2D? boxCollider;
    public List<MissionLocation> lockingMissions = new();
    /// <summary>
    /// Worked out by Unlock and cleared by Lock; Save here does not write it.
    /// </summary>
    public bool unlocked;
    public bool disableClickIndicator;
    public Vector3 overrideDefaultClickIndicatorLocalPosition;
    public string defaultClickIndicatorSprite = "World Icon Enemy";
    public FloatingBuildingIcon? clickIndicator;
    public LocationMenu? locationMenu;

    private readonly List<TravelingHeroes> travelingHeroes = new();
    private readonly List<TravelingHeroes> heroesAtLocation = new();
    /// <summary>
    /// Keeps OnFirstEnable to a single run, as OnEnable comes again whenever the object is switched
    /// back on.
    /// </summary>
    private bool firstEnableDone;

    public LocationID LocationID => locationID;

    public LocationType LocationType => locationType;

    public bool Unlocked => unlocked;

    public bool FogOfWarUnlocked { get; set; }

    public IReadOnlyList<MissionLocation> LockingMissions => lockingMissions;

    public List<TravelingHeroes> TravelingHeroes => travelingHeroes;

    public List<TravelingHeroes> HeroesAtLocation => heroesAtLocation;

    // ---- Identity and save keys ----

    public Guid GetID() => new((int)locationID, 0, 0, new byte[8]);

    /// <summary>
    /// The ID's number fills the first part of the GUID: 5 gives
    /// "00000005-0000-0000-0000-000000000000" followed by the key. Renumbering a LocationID
    /// therefore cuts its place off from its saved data, and two places sharing an ID would share
    /// keys.
    /// </summary>
    public string MakeKey(string key) => GetID().ToString("D") + key;

    public virtual LocationType GetSaveCategory() => locationType;

    // ---- Waking ----

    protected override void Awake()
    {
        boxCollider = SceneObject.GetComponent<BoxCollider2D>();
        LocationManager.Instance?.RegisterLocation(this);
        if (pointerClickComponent is not null) pointerClickComponent.OnPointerClicked += SelectLocation;
        // A win only prompts a recheck; the place stays locked while another mission or the fog
        // still holds it.
        foreach (MissionLocation mission in lockingMissions) mission.onBattleWon += Unlock;
        if (mainSprite is not null)
        {
            // A main sprite that is already destroyed is dropped, so later null checks are enough
            // to skip it.
            if (mainSprite.IsAlive()) sprites.Add(mainSprite);
            else mainSprite = null;
        }
        // Comes last, so subclasses find the collider, registration and sprites already set up.
        OnAwake();
    }

    protected override void OnEnable()
    {
        if (firstEnableDone) return;
        firstEnableDone = true;
        OnFirstEnable();
    }

    /// <summary>The first enable of the place; subclasses with their own first step replace it.</summary>
    protected virtual void OnFirstEnable() => SetClickIndicator(false);

    protected override void OnDestroy()
    {
        KillTweens();
        // On quitting or reloading only the tweens are stopped, and the other objects are not
        // touched during teardown.
        if (Globals.IsQuittingOrReloading) return;
        if (pointerClickComponent is not null) pointerClickComponent.OnPointerClicked -= SelectLocation;
        foreach (MissionLocation mission in lockingMissions)
            if (mission.IsAlive()) mission.onBattleWon -= Unlock;
    }

    // ---- Virtual operations ----

    public virtual void OnAwake() { }

    /// <summary>Reads the place's own columns of its balancing sheet; places without any keep the default.</summary>
    public virtual void LoadBalancing(List<Dictionary<string, object>> rows) { }

    public virtual string GetClickIndicatorSprite() => defaultClickIndicatorSprite;

    public virtual Vector3 GetClickIndicatorSize() => new(1.35f, 1.35f, 0);

    public virtual int GetLevel() => 1;

    public virtual bool IsBrutalsLocation() => false;

    /// <summary>
    /// Consulted by Unlock for Brutals places only. It receives the result of the fog and mission
    /// checks, and what it returns replaces that result.
    /// </summary>
    public virtual bool checkSpecialRequirement(bool currentStatus) => currentStatus;

    /// <summary>
    /// Does nothing here, so a place shows an icon only if its class overrides this.
    /// </summary>
    public virtual void SetClickIndicator(bool force) { }

    public virtual void OnUnlock() { }

    public virtual bool IsUnlockedForQuest(int prerequisite) => true;

    public virtual void SelectLocation()
    {
        LocationManager? registry = LocationManager.Instance;
        if (registry is null) return;
        // Clicking a locked place clears the current selection instead of leaving another place
        // selected.
        if (unlocked) registry.SelectLocation(this);
        else registry.DeselectLocation();
    }

    public virtual void OnLocationSelected()
    {
        // The menu is given its place before it opens, so that it does not open with the previous
        // one or none.
        locationMenu?.SetLocation(this);
        OpenLocationMenu();
        TweenMainYoyo();
        AudioManager.Instance?.PlayOneShot(ClipType.BuildingSelect, 0.8f);
    }

    public virtual void OnLocationDeselected()
    {
        locationMenu?.SetLocation(null);
        CloseLocationMenu();
        TweenMainToNormal();
    }

    public virtual void PopulateSprites(SceneObject root)
    {
        // The root's own renderer wins over its first child's, and either counts only if it has a
        // sprite. Failing both, the present main sprite is kept and added to the list if missing;
        // the error is logged only when there is none at all.
        sprites.Clear();
        sprites.AddRange(root.GetComponentsInChildren<SpriteRenderer>(true));
        SpriteRenderer? own = root.GetComponent<SpriteRenderer>();
        SpriteRenderer? child = root.Children.Count > 0 ? root.Children[0].GetComponent<SpriteRenderer>() : null;
        if (own?.Sprite is not null) mainSprite = own;
        else if (child?.Sprite is not null) mainSprite = child;
        else if (mainSprite is not null && !sprites.Contains(mainSprite)) sprites.Add(mainSprite);
        else if (mainSprite is null) EngineLog.Error(locationID + " could not find main sprite renderer!");
    }

    public virtual void RefitCollider()
    {
        if (boxCollider is null || mainSprite is null) return;
        Bounds bounds = mainSprite.Bounds;
        Vector3 local = Transform.InverseTransformPoint(bounds.Center);
        Vector3 scale = Transform.LossyScale;
        boxCollider.Offset = new Vector2(local.X, local.Y);
        // The bounds are in world units and the collider size in local ones, hence the division: a
        // sprite 3 wide under a scale of 0.5 needs a size of 6. The absolute value keeps the size
        // positive when a place is mirrored by a negative scale.
        boxCollider.Size = new Vector2(bounds.Size.X / MathF.Abs(scale.X), bounds.Size.Y / MathF.Abs(scale.Y));
    }

    public virtual void TweenMainYoyo()
    {
        KillTweens();
        if (mainSprite is null) return;
        // Loops without end, until KillTweens stops it.
        tweens.Add(mainSprite.TweenColor(endColor, tweenTime).SetLoops(-1, LoopType.Yoyo));
    }

    public virtual void TweenMainToNormal()
    {
        KillTweens();
        if (mainSprite is null) return;
        tweens.Add(mainSprite.TweenColor(startColor, tweenTime));
    }

    public virtual void OpenLocationMenu() => locationMenu?.OpenMenu();

    public virtual void CloseLocationMenu() => locationMenu?.CloseMenu();

    public virtual string GetLabel() => LocationName();

    public virtual void AddHeroesTravelingToLocation(TravelingHeroes party)
    {
        if (!travelingHeroes.Contains(party)) travelingHeroes.Add(party);
    }

    public virtual void SetHeroesArrivedAtLocation(TravelingHeroes party)
    {
        // The lists are updated before the hook runs, so an override already finds the party in
        // HeroesAtLocation.
        SetHeroesAtLocationSilent(party);
        OnHeroesArrivedAtLocation(party);
    }

    public virtual void OnHeroesArrivedAtLocation(TravelingHeroes party) { }

    public virtual void Save(SaveFileSettings settings)
    {
        settings.Save(MakeKey(TravelingHeroesKey), travelingHeroes.Select(p => p.Save()).ToList());
        settings.Save(MakeKey(HeroesAtLocationKey), heroesAtLocation.Select(p => p.Save()).ToList());
    }

    public virtual void SaveNewGamePlus(SaveFileSettings settings) { }

    /// <summary>
    /// Replaces the present parties with the saved ones. The old ones are terminated and both lists
    /// emptied first, so loading twice does not double them; the walk uses a copy, which lets a
    /// party leave the lists meanwhile.
    /// </summary>
    public virtual void Load(SaveFileSettings settings)
    {
        // Most places have no party: no copy of the lists to walk then.
        if (travelingHeroes.Count + heroesAtLocation.Count > 0)
            foreach (TravelingHeroes party in travelingHeroes.Concat(heroesAtLocation).ToList()) party.EmergencyTermination();
        travelingHeroes.Clear();
        heroesAtLocation.Clear();
        LoadParties(settings, TravelingHeroesKey, travelingHeroes);
        LoadParties(settings, HeroesAtLocationKey, heroesAtLocation);
    }

    private void LoadParties(SaveFileSettings settings, string key, List<TravelingHeroes> into)
    {
        foreach (TravelingHeroesSaveData record in settings.Load(MakeKey(key), new List<TravelingHeroesSaveData>()))
        {
            // The namespace is spelled out because the property of the same name hides the type
            // inside this class.
            TravelingHeroes? party = Quarrowmere.TravelingHeroes.SpawnEmpty();
            if (party is null) continue;
            // Listed before its own Load, so the party already counts as here while it restores
            // itself; the check afterwards takes it out again if it is bound elsewhere.
            into.Add(party);
            party.Load(record);
            // A record naming a place the map no longer has does not keep the party here.
            if (party.ToLocation != this) into.Remove(party);
        }
    }

    public virtual void LoadIdle(TimeSpan elapsedTime)
    {
        // Walks a copy, since a party that arrives during the idle time may leave the list, and
        // changing a list while it is enumerated throws.
        foreach (TravelingHeroes party in travelingHeroes.ToList()) party.LoadIdle(elapsedTime);
    }

    public virtual bool KeepHeroesOnNGP() => false;

    // ---- Plain operations ----

    public void Lock()
    {
        unlocked = false;
        LocationManager.Instance?.DeselectLocationIfSelected(this);
    }

    public void Unlock()
    {
        // Recomputes the state rather than just granting it, so a call can also leave the place
        // locked: fog must be lifted and no locking mission left. With no locking missions, the
        // fog alone decides.
        unlocked = FogOfWarUnlocked && GetUnbeatenLockingMissions() == 0;
        if (IsBrutalsLocation())
        {
            unlocked = checkSpecialRequirement(unlocked);
            Castle.Instance?.brutalKingHandler?.UpdateFires();
        }
        // Runs on each call that finds the place unlocked, not just on the change, so overrides
        // must cope with repeats.
        if (unlocked) OnUnlock();
        SetClickIndicator(false);
    }

    /// <summary>
    /// A beaten mission still counts while its display battle is showing. Of three missions with
    /// two beaten, one of those still on display, the result is 2.
    /// </summary>
    public int GetUnbeatenLockingMissions() =>
        lockingMissions.Count(m => m.mission.missionState != MissionState.Beaten || m.mission.IsShowingDisplayBattle);

    public void DeselectLocation() => LocationManager.Instance?.DeselectLocationIfSelected(this);

    public void RemoveClickIndicator()
    {
        if (clickIndicator is not null && clickIndicator.IsAlive()) SceneObject.Destroy(clickIndicator.SceneObject);
        // Cleared so that a later SetClickIndicator can spawn a new icon, as an override may stop
        // early when one is set.
        clickIndicator = null;
    }

    public string LocationName()
    {
        if (!IsBrutalsLocation()) return Localization.Translate("Locations/Names/" + locationID);
        EnemyID enemy = BrutalManager.GetBrutalEnemyIdFromLocationID(locationID);
        // A Brutals place is named after its enemy, and has an empty name when no enemy belongs to
        // it.
        return enemy == EnemyID.None ? "" : Localization.Translate("Beings/Enemies/Names/" + enemy);
    }

    /// <summary>The hero's name when one party of one hero stands here, else the word for heroes.</summary>
    public string ArrivedHeroesName() =>
        HeroesAtLocation.Count == 1 && HeroesAtLocation[0].GetHeroes().Count == 1
            ? HeroesAtLocation[0].GetHeroes()[0].Name
            : Localization.Translate("Beings/Heroes");

    public Bounds GetMainSpriteBounds() => mainSprite?.Bounds ?? new Bounds(Transform.Position, Vector3.Zero);

    public Vector3 GetMainSpriteBoundsCenter() => GetMainSpriteBounds().Center;

    public Bounds GetSpritesBounds()
    {
        if (sprites.Count == 0) return GetMainSpriteBounds();
        // Starts from a real sprite, because growing from empty bounds would pull the origin into
        // the result.
        Bounds bounds = sprites[0].Bounds;
        foreach (SpriteRenderer sprite in sprites) bounds = bounds.Encapsulate(sprite.Bounds);
        return bounds;
    }

    public Vector3 GetSpritesBoundsCenter() => GetSpritesBounds().Center;

    public void TweenAllYoyo()
    {
        KillTweens();
        foreach (SpriteRenderer sprite in sprites) tweens.Add(sprite.TweenColor(endColor, tweenTime).SetLoops(-1, LoopType.Yoyo));
    }

    public void TweenAllToNormal()
    {
        KillTweens();
        foreach (SpriteRenderer sprite in sprites) tweens.Add(sprite.TweenColor(startColor, tweenTime));
    }

    public void TweenClickIndicatorYoyo() => clickIndicator?.TweenColorYoyo(endColor, tweenTime);

    public void TweenClickIndicatorToNormal() => clickIndicator?.TweenColorNormal(startColor, tweenTime);

    public void KillTweens()
    {
        foreach (Tween tween in tweens) tween.Kill(false);
        tweens.Clear();
    }

    /// <summary>
    /// Moves the party between the lists without the arrival hook, for callers that want no
    /// reaction to it.
    /// </summary>
    public void SetHeroesAtLocationSilent(TravelingHeroes party)
    {
        travelingHeroes.Remove(party);
        if (!heroesAtLocation.Contains(party)) heroesAtLocation.Add(party);
    }

    public void OnHeroesLeaveLocation(TravelingHeroes party)
    {
        // Without a castle there is nowhere to send the party, and it is only taken off the lists.
        if (Castle.Instance is { } castle) party.MoveToLocation(this, castle, 0);
        RemoveHeroesTavelingToOrAtLocation(party);
    }

    public void RemoveHeroesTavelingToOrAtLocation(TravelingHeroes party)
    {
        travelingHeroes.Remove(party);
        heroesAtLocation.Remove(party);
    }

    public void SendHeroesBack()
    {
        // The copy is needed because each departure removes a party from the list being walked.
        foreach (TravelingHeroes party in heroesAtLocation.ToList()) OnHeroesLeaveLocation(party);
    }

    public void SendHeroesBackIdle(float idleTimeLeft)
    {
        foreach (TravelingHeroes party in heroesAtLocation.ToList())
        {
            // Taken off the lists first, then sent home, then moved on by the idle time that
            // remains: with 90 seconds left, the party covers 90 seconds of its way back at once.
            RemoveHeroesTavelingToOrAtLocation(party);
            if (Castle.Instance is { } castle) party.MoveToLocation(this, castle, 0);
            party.LoadIdle(TimeSpan.FromSeconds(idleTimeLeft));
        }
    }
}
