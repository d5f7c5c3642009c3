/*
 * Install fills the services' static hooks with handlers that open or hide popups.
 */
namespace Quarrowmere;

/// <summary>Connects the save, language and redeem services, which cannot see the UI, to the shared popups.</summary>
public static class PopupLinks
{
    public const string ItemParameter = "ITEM";

    public static void Install()
    {
        // The handlers look up the managers and popups only when called, so Install can run before
        // those exist. Plain assignment replaces earlier handlers instead of adding to them.
        ServiceLinks.ShowCriticalError = term => ShowCriticalError(term);
        ServiceLinks.ShowConfirmation = (text, answer) => ConfirmationPopup.Spawn(text, answer, 0, false);
        RedeemRewards.HideLoadingPopup = () => LoadingPopup.PopupInstance?.Hide();
        RedeemRewards.ShowInfoPopup = (term, item) =>
            InfoPopup.Spawn(item is null ? Localization.Translate(term) : Localization.Translate(term, ItemParameter, item));
    }

    public static CriticalErrorPopup? ShowCriticalError(string term)
    {
        // Returns null, showing nothing, when there is no prefab manager. The 1 becomes the exit
        // code on quitting.
        CriticalErrorPopup? popup = PrefabManager.Instance?.SpawnPrefab<CriticalErrorPopup>(PrefabID.CriticalErrorPopup, HUD.Instance?.SceneObject);
        popup?.Init(Localization.Translate(term), 1);
        return popup;
    }
}
