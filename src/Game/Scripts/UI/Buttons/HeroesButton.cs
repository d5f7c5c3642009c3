using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>
/// Opens the hero list, or the tavern's recruits while the tutorial waits for the first two heroes. It is marked
/// while the castle has room for more heroes, and hidden until the tavern is built.
/// </summary>
public sealed class HeroesButton : LauncherButton
{
    public const int TutorialRecruits = 2;

    /// <summary>The tavern's recruit view, when the scene has one.</summary>
    public SceneObject? recruitView;

    private Castle? castle;
    private Tavern? tavern;

    protected override void Awake()
    {
        tavern = Tavern.Instance;
        castle = Castle.Instance;
        if ((tavern?.BuildingLevel ?? 0) == 0) SceneObject.SetActive(false);
        BindClick(OpenHeroesMenu);
        castle?.OnRecruitedHeroesCountChanged.AddListener(UpdateNewLabel);
        tavern?.OnBuildingUpgraded.AddListener(UpdateNewLabel);
        UpdateNewLabel();
    }

    public void OpenHeroesMenu()
    {
        bool recruiting = TutorialManager.Instance is { IsActive: true } && (castle?.RecruitedHeroes.Count ?? 0) < TutorialRecruits;
        Open(recruiting ? recruitView : HeroesMenuView.Instance?.SceneObject);
    }

    public void UpdateNewLabel()
    {
        if (!this) return;
        if ((castle?.RecruitedHeroes.Count ?? 0) < (tavern?.MaxNumberOfHeroes ?? 0)) AddNewLabel();
        else ClearNewLabel();
    }

    protected override void OnDestroy()
    {
        castle?.OnRecruitedHeroesCountChanged.RemoveListener(UpdateNewLabel);
        tavern?.OnBuildingUpgraded.RemoveListener(UpdateNewLabel);
    }
}
