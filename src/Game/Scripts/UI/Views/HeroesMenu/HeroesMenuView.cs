/*
 * Shows the recruited heroes as cards and keeps a badge on the recruit tab in step with the free
 * room in the tavern. The cards follow the view's visibility: OnEnable spawns them through the
 * base class and OnDisable clears them. The badge follows events instead: Start subscribes to the
 * hero count and to tavern upgrades, and UpdateNewLabel then adds or removes it.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>One card per recruited hero, rebuilt on every opening; the recruit tab carries a "new" badge while the tavern has room.</summary>
public class HeroesMenuView : HeroesMenu
{
    private static readonly Vector2 newLabelPosition = new(60, -15);

    public SceneObject? recruitTabButton;
    public HealButtonsContainer? healButtons;
    private NewLabel? newLabel;
    private Castle? listenedCastle;
    private Tavern? listenedTavern;

    public static HeroesMenuView? Instance => StaticReference<HeroesMenuView>.Instance;

    public NewLabel? NewLabel => newLabel;

    public override void RegisterStatic() => StaticReference<HeroesMenuView>.Register(this);

    protected override void Start()
    {
        // The castle and tavern subscribed to are remembered, so that OnDestroy detaches from
        // these same objects even if the static instances have changed or gone by then.
        listenedCastle = Castle.Instance;
        listenedTavern = Tavern.Instance;
        listenedCastle?.OnRecruitedHeroesCountChanged.AddListener(UpdateNewLabel);
        listenedTavern?.OnBuildingUpgraded.AddListener(UpdateNewLabel);
        UpdateNewLabel();
    }

    protected override void OnEnable()
    {
        foreach (Hero hero in Castle.Instance?.RecruitedHeroes ?? new List<Hero>()) CreateHeroCard(hero, BeingCardType.HeroNormal);
        healButtons?.SetHealAllButtons();
    }

    protected override void OnDisable()
    {
        if (Globals.IsQuittingOrReloading) return;
        ClearContainer();
    }

    protected override void OnDestroy()
    {
        listenedCastle?.OnRecruitedHeroesCountChanged.RemoveListener(UpdateNewLabel);
        listenedTavern?.OnBuildingUpgraded.RemoveListener(UpdateNewLabel);
        StaticReference<HeroesMenuView>.Unregister(this);
    }

    public void UpdateNewLabel()
    {
        int recruited = Castle.Instance?.RecruitedHeroes.Count ?? 0;
        // With 3 heroes recruited and room for 4 the badge shows; at 4 of 4, or without a tavern,
        // it goes.
        if (Tavern.Instance is { } tavern && recruited < tavern.MaxNumberOfHeroes) AddNewLabel();
        else RemoveNewLabel();
    }

    public void AddNewLabel()
    {
        // A reference can outlive its destroyed label, hence the IsAlive test: a living badge is
        // kept, a dead one replaced.
        if ((newLabel is not null && newLabel.IsAlive()) || recruitTabButton is null) return;
        newLabel = PrefabManager.Instance?.SpawnPrefab<NewLabel>(PrefabID.NewLabel, recruitTabButton);
        newLabel?.Init(newLabelPosition);
    }

    public void RemoveNewLabel()
    {
        if (newLabel is not null && newLabel.IsAlive()) SceneObject.Destroy(newLabel.SceneObject);
        newLabel = null;
    }
}
