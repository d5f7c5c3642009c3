/*
 * Assembles the idle report popup and wires its parts into an IdleReportView. The panel stacks a
 * title, the time text, an initially empty row that the view fills with resource icons, and a row
 * of buttons. The double button and its loading placeholder are two separate objects in the same
 * row, and the view switches between them as the ad service answers. Root and both of these start
 * inactive: IdleReportView.Init decides which to show, and activating the root starts the icons.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the idle report: a panel with the time away, a row of resource icons, the double button and the collect button.</summary>
public static class IdleReportViewTemplate
{
    private const int SortOrder = 700;
    private const float ButtonSpacing = 60;
    private static readonly Vector2 ButtonSize = new(340, 110);

    public static IdleReportView Build(SceneObject parent)
    {
        SceneObject root = ViewSkin.ViewRoot("IdleReportView", SortOrder, parent, PanelType.Popup);
        SceneObject panel = UiSkin.Sliced("Panel", root, UiSkin.Panel, Vector2.Zero, new Vector2(960, 620));
        // Lets the panel's own image take pointer hits, so that a click between the buttons lands
        // on it.
        panel.GetComponent<Image>()!.RaycastTarget = true;
        ViewSkin.Title(panel, Localization.Translate("IdleReportView/Title"));

        Label time = UiSkin.Text("IdleTime", panel, new Vector2(0, 170), new Vector2(860, 70), 34, UiSkin.Ink);
        time.WordWrap = true;
        SceneObject icons = UiSkin.Box("Resources", panel, new Vector2(0, 30), new Vector2(860, 190));
        icons.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = 24, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false,
            ChildForceExpandWidth = false, ChildForceExpandHeight = false,
        });

        // A row, so that Collect stands in the middle when the double button (or its placeholder) is hidden.
        SceneObject buttons = UiSkin.Box("Buttons", panel, new Vector2(0, -200), new Vector2(2 * ButtonSize.X + ButtonSpacing, ButtonSize.Y));
        buttons.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = ButtonSpacing, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false,
            ChildForceExpandWidth = false, ChildForceExpandHeight = false,
        });
        var (collect, collectText) = UiSkin.Button("Collect", buttons, UiSkin.GoldButton, Vector2.Zero, ButtonSize, 36);
        collectText.SetLocText(Localization.Translate("IdleReportView/Collect"));
        var (doubleButton, doubleText) = UiSkin.Button("Double", buttons, UiSkin.GreenButton, Vector2.Zero, ButtonSize, 32);
        doubleText.RichText = true;
        doubleText.SetLocText(Localization.Translate("IdleReportView/Double"));
        var (placeholder, placeholderText) = UiSkin.Button("DoubleLoading", buttons, UiSkin.GreenButton, Vector2.Zero, ButtonSize, 32);
        // The placeholder looks like the double button but must not react, as no ad can be shown
        // yet.
        placeholder.Interactable = false;
        placeholderText.SetLocText(Localization.Translate("IdleReportView/Loading"));

        // The fields are set in the initializer, before the component is attached, because the
        // view's Awake hooks the click handlers and skips any button that is null at that moment.
        var view = root.AddComponent(new IdleReportView
        {
            resourceIconsContainer = icons,
            doubleRewardButton = doubleButton,
            loadingDoubleRewardButton = placeholder.SceneObject,
            idleTimeText = time,
            closeButton = collect,
        });
        doubleButton.SceneObject.SetActive(false);
        placeholder.SceneObject.SetActive(false);
        root.SetActive(false);
        return view;
    }
}
