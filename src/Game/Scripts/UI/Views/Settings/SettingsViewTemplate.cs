/*
 * Builds the object tree of the settings menu and hands each control to the SettingsView that runs
 * it. Build makes a dimmed root, a sliding sheet and a panel, then adds the view, because the
 * methods that fill the header, columns and footer write into its fields. OrientationLayout
 * receives a landscape and a portrait placement for the panel and for both columns. No behaviour
 * is wired here beyond closing and sliding: SettingsView subscribes to the controls, sets the
 * slider ranges and fills the version, user id and cloud button texts when it starts.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// The settings view: a sheet that slides up over a dimmed map, with the sound and device switches in one
/// column and the account and game buttons in the other (stacked when the screen is upright), the social
/// pages, version and user id along the bottom.
/// </summary>
public static class SettingsViewTemplate
{
    public const string TitleTerm = "Settings/Title";
    public const string SoundTerm = "Settings/Sound";
    public const string MusicTerm = "Settings/Music";
    public const string NotificationsTerm = "Settings/BlacksmithNotifications";
    public const string GraphicsTerm = "Settings/GoodGraphics";
    public const string LanguageTerm = "Settings/Language";
    public const string RedeemButtonTerm = "Settings/RedeemButton";
    public const string CreditsButtonTerm = "Settings/Credits";
    public const string ExitButtonTerm = "Settings/ExitGame";
    public const string RestorePurchasesTerm = "Settings/RestorePurchases";
    /// <summary>
    /// Shown as it stands, not looked up as a term like its neighbours.
    /// </summary>
    public const string RebirthFirstOption = "Rebirth";
    public const string SocialPagePrefix = "Settings/Social/";

    /// <summary>
    /// Must fit the narrower column, which is the landscape one: half of 1680 less 60 is 780. The
    /// upright column is 1000 - 60 = 940 wide.
    /// </summary>
    private const float RowWidth = 700;
    private const float AudioRowHeight = 150;
    private const float SwitchRowHeight = 96;
    private const float ButtonHeight = 92;
    /// <summary>
    /// Distance from one button's top to the next one's, not the gap: the gap is 104 - 92 = 12.
    /// </summary>
    private const float ButtonSpacing = 104;
    private const float HeaderHeight = 130;
    private const float FooterHeight = 170;
    /// <summary>
    /// More than the taller panel's height of 1760, so the hidden position never overlaps the shown
    /// one.
    /// </summary>
    private const float SlideDistance = 2200;
    private static readonly Vector2 landscapePanel = new(1680, 960);
    private static readonly Vector2 portraitPanel = new(1000, 1760);
    private static readonly Vector2 toggleSize = new(72, 72);

    public static SettingsView Build(SceneObject parent, IReadOnlyDictionary<string, string> socialPages)
    {
        SceneObject root = UiObject.Create("SettingsView", parent);
        root.Rect().Stretch();
        // The dimming belongs to the root and the tween to the sheet, so the dark layer stays in
        // place while the panel slides.
        root.AddComponent(new Image { Color = UiSkin.Dim });

        SceneObject sheet = UiObject.Create("Sheet", root);
        sheet.Rect().Stretch();
        var slide = sheet.AddComponent(new TweenedHUDElement { disabledLocation = new Vector3(0, -SlideDistance, 0) });
        root.AddComponent(new UiElementTweenedHandler { _uiType = PanelType.Panel, HUDTween = slide });

        SceneObject panel = UiObject.Create("Panel", sheet);
        panel.AddComponent(new Image { Sprite = UiSkin.Sprite(UiSkin.Panel), Type = ImageType.Sliced });
        var layout = root.AddComponent<OrientationLayout>();
        // In each entry the landscape placement comes first and the portrait one second; Column
        // keeps to the same order.
        layout.placements.Add((panel.Rect(), RectPlacement.Centred(landscapePanel), RectPlacement.Centred(portraitPanel)));

        var view = root.AddComponent<SettingsView>();
        Header(panel, view);
        SceneObject switches = Column("Switches", panel, layout, left: true);
        SceneObject account = Column("Account", panel, layout, left: false);
        FillSwitches(switches, view);
        FillAccount(account, view);
        Footer(panel, view, socialPages);
        // Switched off last, when every control is in place, so the menu begins closed and its
        // fields are filled by the time it is first opened.
        root.SetActive(false);
        return view;
    }

    private static void Header(SceneObject panel, SettingsView view)
    {
        SceneObject header = UiObject.Create("Header", panel);
        header.Rect().Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, HeaderHeight));
        Label title = UiSkin.Text("Title", header, new Vector2(0, -6), new Vector2(900, 100), 64, UiSkin.Ink);
        title.SetLocText(Localization.Translate(TitleTerm));
        SceneObject rule = UiSkin.Sliced("Divider", header, UiSkin.Divider, Vector2.Zero, new Vector2(0, 12));
        // Replaces the placement given on creation: the line runs from 8% to 92% of the header's
        // width along its bottom edge, so it follows the panel's width in either orientation.
        rule.Rect().Set(new Vector2(0.08f, 0), new Vector2(0.92f, 0), new Vector2(0.5f), Vector2.Zero, new Vector2(0, 12));
        Button close = UiSkin.CornerCloseButton(panel);
        // The button sits on the panel but is given the view's root object, so closing takes the
        // dimmed layer away together with the panel.
        close.SceneObject.AddComponent(new CloseButton { closeType = CloseType.ViewStack, view = view.SceneObject });
    }

    /// <summary>Side by side when wide, one above the other when upright.</summary>
    private static SceneObject Column(string name, SceneObject panel, OrientationLayout layout, bool left)
    {
        SceneObject column = UiObject.Create(name, panel);
        // Offsets count upwards, so the columns begin at -150, 20 below the header.
        float top = -HeaderHeight - 20;
        // The anchors span one half of the panel, and the -60 leaves 30 free on each side.
        var landscape = new RectPlacement(new Vector2(left ? 0 : 0.5f, 1), new Vector2(left ? 0.5f : 1, 1), new Vector2(0.5f, 1),
            new Vector2(0, top), new Vector2(-60, 640));
        // Upright, both columns take the full width and the account column begins one column
        // height lower: -150 - 640 = -790.
        float portraitTop = left ? top : top - 640;
        var portrait = new RectPlacement(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, portraitTop), new Vector2(-60, 640));
        layout.placements.Add((column.Rect(), landscape, portrait));
        return column;
    }

    /// <summary>
    /// Here y is the distance down from the column's top; it is negated because the layout's own
    /// axis points up.
    /// </summary>
    private static SceneObject Row(string name, SceneObject column, float y, float height)
    {
        SceneObject row = UiObject.Create(name, column);
        row.Rect().Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -y), new Vector2(RowWidth, height));
        return row;
    }

    /// <summary>
    /// Each step adds the height of the row just placed plus a gap, so a changed row height must be
    /// the one added here. The rows start at 0, 170, 350 and 462, and the last ends at 558, inside
    /// the column's 640.
    /// </summary>
    private static void FillSwitches(SceneObject column, SettingsView view)
    {
        float y = 0;
        (view.sfxToggle, view.sfxSlider) = AudioRow("SoundRow", column, y, SoundTerm);
        y += AudioRowHeight + 20;
        (view.musicToggle, view.musicSlider) = AudioRow("MusicRow", column, y, MusicTerm);
        y += AudioRowHeight + 30;
        view.blacksmithNotificationsToggle = SwitchRow("NotificationsRow", column, y, NotificationsTerm);
        y += SwitchRowHeight + 16;
        view.graphicsToggle = SwitchRow("GraphicsRow", column, y, GraphicsTerm);
    }

    private static (Toggle, Slider) AudioRow(string name, SceneObject column, float y, string term)
    {
        SceneObject row = Row(name, column, y, AudioRowHeight);
        // Positions count from the row's centre: -350 + 36 = -314 sets the box flush with the left
        // edge, and 75 - 44 = 31 lifts it above the slider. The 600-wide label centred at 50 then
        // starts at -250, 28 to the right of the box.
        Toggle toggle = CheckBox(row, new Vector2(-RowWidth / 2 + toggleSize.X / 2, AudioRowHeight / 2 - 44));
        Label label = UiSkin.Text("Label", row, new Vector2(50, AudioRowHeight / 2 - 44), new Vector2(RowWidth - 100, 70), 44, UiSkin.Ink, HorizontalAlignment.Left);
        label.SetLocText(Localization.Translate(term));
        // The direction is asked of the label, so its text has to be set before this call.
        MirrorForRightToLeft(label, toggle);
        Slider slider = VolumeSlider(row, new Vector2(0, -AudioRowHeight / 2 + 36));
        return (toggle, slider);
    }

    private static Toggle SwitchRow(string name, SceneObject column, float y, string term)
    {
        SceneObject row = Row(name, column, y, SwitchRowHeight);
        Toggle toggle = CheckBox(row, new Vector2(-RowWidth / 2 + toggleSize.X / 2, 0));
        Label label = UiSkin.Text("Label", row, new Vector2(50, 0), new Vector2(RowWidth - 100, 80), 40, UiSkin.Ink, HorizontalAlignment.Left);
        label.SetLocText(Localization.Translate(term));
        MirrorForRightToLeft(label, toggle);
        return toggle;
    }

    /// <summary>A right-to-left text is read from the right: its check box stands at the row's right end, before it.</summary>
    private static void MirrorForRightToLeft(Label label, Toggle toggle)
    {
        if (!label.IsRightToLeft) return;
        label.Alignment = HorizontalAlignment.Right;
        // Changing the sign of X is enough because both positions count from the row's centre: the
        // box goes from -314 to 314, and the label from 50 to -50, where it spans -350 to 250. The
        // slider below is centred and stays put.
        foreach (RectTransform rect in new[] { label.Rect(), toggle.Rect() })
            rect.AnchoredPosition = rect.AnchoredPosition with { X = -rect.AnchoredPosition.X };
    }

    private static Toggle CheckBox(SceneObject row, Vector2 position)
    {
        SceneObject box = UiSkin.Box("Toggle", row, position, toggleSize);
        var background = box.AddComponent(new Image { Sprite = UiSkin.Sprite("UI/Checkbox_Off") });
        SceneObject mark = UiSkin.Box("Checkmark", box, Vector2.Zero, toggleSize);
        // The mark covers the whole box, so it must let taps through to the background beneath,
        // where the Toggle sits.
        var check = mark.AddComponent(new Image { Sprite = UiSkin.Sprite("UI/Checkbox_On"), RaycastTarget = false });
        box.AddComponent<ButtonSound>();
        return box.AddComponent(new Toggle { TargetGraphic = background, Checkmark = check });
    }

    /// <summary>
    /// The range is left to SettingsView.Init. The fill and the handle take no raycasts, so a press
    /// on either reaches the track, which carries the Slider.
    /// </summary>
    private static Slider VolumeSlider(SceneObject row, Vector2 position)
    {
        SceneObject track = UiSkin.Sliced("Slider", row, "UI/Slider_Back", position, new Vector2(RowWidth - 40, 30));
        SceneObject fillArea = UiObject.Create("FillArea", track);
        fillArea.Rect().Stretch(4, 4, 4, 4);
        SceneObject fill = UiObject.Create("Fill", fillArea);
        fill.AddComponent(new Image { Sprite = UiSkin.Sprite("UI/Bar_Fill_Progress"), Type = ImageType.Sliced, RaycastTarget = false });
        fill.Rect().Stretch();
        SceneObject handleArea = UiObject.Create("HandleArea", track);
        handleArea.Rect().Stretch();
        SceneObject handle = UiObject.Create("Handle", handleArea);
        handle.Rect().SizeDelta = new Vector2(60, 30);
        handle.AddComponent(new Image { Sprite = UiSkin.Sprite("UI/Slider_Handle"), RaycastTarget = false });
        return track.AddComponent(new Slider { FillRect = fill.Rect(), HandleRect = handle.Rect() });
    }

    /// <summary>The account buttons stack from the top; a hidden one (cloud sign-in once signed in, restore, rebirth) leaves no gap.</summary>
    private static void FillAccount(SceneObject column, SettingsView view)
    {
        SceneObject stack = UiObject.Create("Buttons", column);
        stack.Rect().Stretch();
        stack.AddComponent(new VerticalLayoutGroup
        {
            Spacing = ButtonSpacing - ButtonHeight,
            ChildAlignment = TextAnchor.UpperCenter,
            ChildControlWidth = false,
            ChildControlHeight = false,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });
        // The layout group places the buttons but does not size them, so each gets its size here
        // and a zero position. The order of the Next calls is the order on screen.
        var size = new Vector2(RowWidth - 100, ButtonHeight);
        Button Next(string name, string style, string term)
        {
            (Button button, Label label) = UiSkin.Button(name, stack, style, Vector2.Zero, size, 40);
            // An empty term leaves the label unset. Only the cloud button uses this, as
            // SettingsView.Start writes its text through cloudButtonText.
            if (term.Length > 0) label.SetLocText(Localization.Translate(term));
            // Matched by name: renaming the button in the call below without changing it here
            // would leave cloudButtonText null when Start uses it.
            if (name == "CloudButton") view.cloudButtonText = label;
            return button;
        }
        view.languageButton = Next("LanguageButton", UiSkin.BlueButton, LanguageTerm);
        view.redeemButton = Next("RedeemButton", UiSkin.GoldButton, RedeemButtonTerm);
        view.cloudButton = Next("CloudButton", UiSkin.GreenButton, "");
        view.iOSRestorePurchasesButton = Next("RestorePurchasesButton", UiSkin.BlueButton, RestorePurchasesTerm);
        view.creditsButton = Next("CreditsButton", UiSkin.BlueButton, CreditsButtonTerm);
        view.exitButton = Next("ExitButton", UiSkin.RedButton, ExitButtonTerm);

        SceneObject box = UiSkin.Sliced("RebirthDropdown", stack, UiSkin.Frame, Vector2.Zero, size);
        Label caption = UiSkin.Text("Caption", box, Vector2.Zero, new Vector2(RowWidth - 160, ButtonHeight - 10), 38, UiSkin.Ink);
        view.rebirthDropDown = box.AddComponent(new Dropdown { CaptionLabel = caption, TargetGraphic = box.GetComponent<Image>(), ItemHeight = 72, ItemFontSize = 36 });
        // Must be the first option. SettingsView appends the levels after it and reads option k as
        // level k - 1, treating index 0 as no choice.
        view.rebirthDropDown.AddOptions([RebirthFirstOption]);
        box.AddComponent<ButtonSound>();
    }

    private static void Footer(SceneObject panel, SettingsView view, IReadOnlyDictionary<string, string> socialPages)
    {
        SceneObject footer = UiObject.Create("Footer", panel);
        footer.Rect().Set(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(-80, FooterHeight));
        const float socialWidth = 210;
        int count = socialPages.Count;
        int index = 0;
        foreach ((string page, string address) in socialPages)
        {
            // Centres the row of buttons at any count: three pages stand at -230, 0 and 230, four
            // at -345, -115, 115 and 345. The division by 2f keeps the half step that an even
            // count needs. Four take 900 of the upright footer's 920, so a fifth would fit only
            // the landscape one.
            float x = (index - (count - 1) / 2f) * (socialWidth + 20);
            (Button button, Label label) = UiSkin.Button("Social_" + page, footer, UiSkin.BlueButton, new Vector2(x, 30), new Vector2(socialWidth, 76), 30);
            label.SetLocText(Localization.Translate(SocialPagePrefix + page));
            // Only the pair is kept here; SettingsView.Init turns it into a click handler, so the
            // list must be filled before the view starts.
            view.socialLinkButtons.Add((button, address));
            index++;
        }
        view.versionNumber = UiSkin.Text("Version", footer, new Vector2(-300, -50), new Vector2(300, 40), 26, UiSkin.Faint, HorizontalAlignment.Left);
        // Overrides the position passed to Text and pins the label to the footer's bottom-left
        // corner; the user id below is pinned to the bottom-right in the same way. Each is aligned
        // to its outer edge, so texts of any length grow towards the middle.
        view.versionNumber.Rect().Set(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(20, 0), new Vector2(300, 40));
        view.userGuidText = UiSkin.Text("UserGuid", footer, Vector2.Zero, new Vector2(700, 40), 26, UiSkin.Faint, HorizontalAlignment.Right);
        view.userGuidText.Rect().Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-20, 0), new Vector2(700, 40));
    }
}
