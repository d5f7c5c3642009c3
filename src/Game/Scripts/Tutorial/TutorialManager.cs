using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>
/// The scripted tutorial. What the rest of the game needs of it: whether it runs, and its arrows over map
/// places and its message, which fade while a place is selected or a view is open.
/// </summary>
public sealed class TutorialManager : SceneComponent, IStaticReference
{
    public const float TransparentAlpha = 0.05f;

    public List<SpriteRenderer> worldArrows = new();
    public SceneObject? messageObject;

    public static TutorialManager? Instance => StaticReference<TutorialManager>.Instance;

    public bool IsActive { get; set; }

    public void RegisterStatic() => StaticReference<TutorialManager>.Register(this);

    // The steps are not built yet, so every game passes them at once; the seventh step's finish shows the quest log button.
    protected override void Start() => GameInitializer.RunWhenInitialized(() => QuestLogButton.Instance.SetActive(true));

    protected override void OnDestroy() => StaticReference<TutorialManager>.Unregister(this);

    public void SetBuildingArrowsTransparent(Location location) => SetBuildingArrowsTransparent(location is MissionLocation);

    public void SetBuildingArrowsTransparent(bool hideMessages)
    {
        TintArrows(TransparentAlpha);
        if (hideMessages) messageObject?.SetActive(false);
    }

    public void SetBuildingArrowsNonTransparent(Location location) => SetBuildingArrowsNonTransparent(location is MissionLocation);

    public void SetBuildingArrowsNonTransparent(bool showMessages)
    {
        TintArrows(1f);
        if (showMessages && worldArrows.Any(arrow => arrow.IsAlive())) messageObject?.SetActive(true);
    }

    private void TintArrows(float alpha)
    {
        foreach (SpriteRenderer arrow in worldArrows.Where(arrow => arrow.IsAlive()))
            arrow.Color = Color.White.WithAlpha(alpha);
    }
}
