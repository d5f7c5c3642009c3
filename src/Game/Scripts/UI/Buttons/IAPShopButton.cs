namespace Quarrowmere;

/// <summary>Opens the shop at its packs. From a castle below level 3 it stays hidden until the main scene loads again.</summary>
public sealed class IAPShopButton : LauncherButton
{
    public const int MinimumCastleLevel = 3;

    protected override void Awake() => BindClick(OnClick);

    protected override void Start() => GameInitializer.RunWhenInitialized(() =>
    {
        if (this && (Castle.Instance?.BuildingLevel ?? 0) < MinimumCastleLevel) SceneObject.SetActive(false);
    });

    public void OnClick() => IAPView.Instance?.OpenAndScrollToPacks();
}
