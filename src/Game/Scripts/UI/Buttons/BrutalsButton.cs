namespace Quarrowmere;

/// <summary>
/// Opens the Brutal view. It shows once the game has loaded, in a new game plus or after the last boss of the
/// eighth area is beaten (never while the remote switch removes the Brutals), or when the new-game-plus story
/// points at it with a mark.
/// </summary>
public sealed class BrutalsButton : LauncherButton
{
    protected override void Start()
    {
        SceneObject.SetActive(false);
        BindClick(OpenBrutalsView);
        GameInitializer.RunWhenInitialized(() =>
        {
            if (this && ShouldShow()) SceneObject.SetActive(true);
        });
    }

    public static bool ShouldShow()
    {
        if (GameSettings.get().BrutalRemoveSwitch) return false;
        if ((Castle.Instance?.NewGamePlusLevel ?? 0) > 0) return true;
        return LocationManager.Instance?.GetAllLocations().GetValueOrDefault(LocationID.BossArea8) is MissionLocation boss && boss.IsBeaten();
    }

    public void OpenBrutalsView()
    {
        Open(BrutalView.Instance?.SceneObject);
        ClearNewLabel();
    }

    /// <summary>Shows the button with a fresh mark, even over one it already has.</summary>
    public void ShowButtonWithRedDot()
    {
        SpawnNewLabel();
        SceneObject.SetActive(true);
    }
}
