/*
 * Builds one screen that exercises the UI toolkit. Build creates the canvas, a title and a status
 * line, then has BuildControls and BuildReading fill two panels, which UiGalleryLayout arranges.
 * The small helpers below make one kind of control each, and a few sprites painted in code are
 * shared by them and told apart by tint. Most callbacks report into the status label, so that
 * label has to exist before the panels are built.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;
using Quarrowmere.Services.Localization;

namespace Quarrowmere.Desktop.Galleries;

/// <summary>
/// `--scene ui-gallery`: every UI control, image mode and text feature on one screen: buttons, toggles,
/// slider, input field, dropdown and images on the left (top when the window is tall), a scroll view of
/// rich text in five scripts with inline sprites and links on the right (bottom).
/// </summary>
public static class UiGallery
{
    public const string Name = "ui-gallery";

    private static readonly Color Backdrop = Color.FromBytes(38, 32, 44);
    private static readonly Color Ink = Color.FromBytes(52, 36, 24);
    private static readonly Color PaleInk = Color.FromBytes(246, 236, 214);
    private static readonly Color Muted = Color.FromBytes(140, 122, 104);
    private static readonly Color Gold = Color.FromBytes(232, 180, 70);
    private static readonly Color Leaf = Color.FromBytes(80, 160, 90);

    /// <summary>
    /// Picks inline sprites both by name and by index, with tint off and on, so each way can be
    /// compared. The last icon's name has to stay unknown to the sheets, or the missing-icon box
    /// would no longer be shown.
    /// </summary>
    private const string English =
        "<b>English.</b> The castle keeps <color=#A8700A>1,250 gold</color> <sprite=\"Resources_and_Stats_Sheet\" name=\"Gold\" tint=0> <sprite=\"Gallery\" name=\"Coin\" tint=0> and 12 gems <sprite=\"Gallery\" index=2 tint=0> (<color=#2E8B57>tinted <sprite=\"Gallery\" index=2 tint=1></color>). " +
        "Read the <link=\"ToS\"><u>terms of service</u></link> or the <link=\"PP\"><u>privacy page</u></link>. " +
        "<i>Italic</i>, <s>struck</s>, <size=150%>big</size>, <size=70%>small</size>, <alpha=#80>faded</alpha>, " +
        "<font=\"static/Noto Sans\" material=\"static/Noto Sans - Outline\"><color=#FFE27A>outlined</color></font>, " +
        "a wide<space=2em>gap and <noparse><b>no parsing</b></noparse>.<br>A missing icon shows as a box: <sprite=\"Gallery\" name=\"Nope\">";

    private const string Russian =
        "<b>Русский.</b> Герои вернулись в замок <sprite=\"Gallery\" name=\"Heart\" tint=0> с добычей и <color=#4B4BD8>осколками</color>. " +
        "Очень длинное слово переносится внутри себя: Превысокомногорассмотрительствующий.";

    /// <summary>
    /// Written without spaces, so the label has to find its line breaks between characters.
    /// </summary>
    private const string Chinese =
        "<b>中文。</b>英雄们带着金币<sprite=\"Gallery\" name=\"Coin\" tint=0>回到了城堡，铁匠正在锻造新的装备，旅行商人明天会到达市场，<link=\"Shop\"><color=#1F5FBF>点这里</color></link>看看商店。";

    /// <summary>
    /// Thai puts no spaces between words, so this text also tests wrapping inside long unbroken
    /// runs.
    /// </summary>
    private const string Thai =
        "<b>ไทย.</b> วีรบุรุษกลับมาที่ปราสาทพร้อมกับทองคำ <sprite=\"Gallery\" name=\"Key\" tint=0> และกุญแจสำหรับประตูลับในหอคอย";

    /// <summary>
    /// Kept in reading order here; BuildReading passes it through RightToLeftText.Fix before it
    /// reaches a label.
    /// </summary>
    private const string Arabic = "العربية: عاد الأبطال إلى القلعة ومعهم الذهب والمفاتيح، والحداد يصنع سيوفا جديدة للمعركة القادمة.";

    /// <summary>
    /// The inline sprite source is shared beyond this scene and stays replaced after Build. The
    /// type test stops a second build from wrapping the gallery's source around itself once more.
    /// </summary>
    public static void Build(Scene scene)
    {
        // The gallery's own sheet first; the game's sheets (when the art is built) behind it.
        if (InlineSprites.Source is not UiGallerySprites) InlineSprites.Source = new UiGallerySprites(InlineSprites.Source);
        // Made once per build and handed to both panels. The panel sprite serves as background,
        // button, field and track, by slicing and a different tint.
        Sprite panel = UiGalleryArt.Panel(), disc = UiGalleryArt.Disc(), landscape = UiGalleryArt.Landscape();

        SceneObject canvas = UiObject.CreateCanvas("Gallery Canvas");
        SceneObject background = UiObject.Create("Background", canvas);
        background.Rect().Stretch();
        background.AddComponent(new Image { Color = Backdrop });

        SceneObject title = UiObject.Create("Title", canvas);
        // The anchors span the top edge, so the width is relative to the canvas: -64 leaves 32
        // units free on either side, while 80 is the actual height.
        title.Rect().Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(-64, 80));
        title.AddComponent(new Label { Text = "<b>UI gallery</b>  <size=60%><color=#b8a890>controls, images, rich text</color></size>", FontSize = 56, Color = PaleInk, VerticalAlignment = VerticalAlignment.Middle, RaycastTarget = false });

        // Created ahead of the two panels because their callbacks capture it.
        Label status = Text(UiObject.Create("Status", canvas), "Click, drag, type: what happens shows here.", 30, Gold);
        status.SceneObject.Rect().Set(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(-64, 48));

        SceneObject controls = BuildControls(canvas, panel, disc, landscape, status);
        SceneObject reading = BuildReading(canvas, panel, status);
        // Neither panel's root is given a position when it is built, so this component has to
        // arrange them.
        canvas.AddComponent(new UiGalleryLayout { Controls = controls.Rect(), Reading = reading.Rect() });
    }

    /// <summary>
    /// Fills the panel from top to bottom: the vertical group places children in the order they are
    /// created, so moving a block here moves it on the screen.
    /// </summary>
    private static SceneObject BuildControls(SceneObject canvas, Sprite panel, Sprite disc, Sprite landscape, Label status)
    {
        SceneObject root = UiObject.Create("Controls", canvas);
        root.AddComponent(new Image { Sprite = panel, Type = ImageType.Sliced });
        // With forced height off, each row keeps its own preferred height and the spare space
        // stays at the end.
        root.AddComponent(new VerticalLayoutGroup { Padding = Padding.All(28), Spacing = 18, ChildForceExpandHeight = false });

        Heading(root, "Buttons and toggles");
        SceneObject buttons = Row(root, 72);
        MakeButton(buttons, panel, "Play", () => status.Text = "Clicked <b>Play</b>");
        MakeButton(buttons, panel, "Recruit", () => status.Text = "Clicked <b>Recruit</b>");
        // MakeButton requires a handler, hence the empty one; clearing Interactable is what locks
        // the button.
        MakeButton(buttons, panel, "Locked", () => { }).Interactable = false;

        SceneObject toggles = Row(root, 56);
        // Easy and Hard share this group, so choosing one turns the other off. Music passes null
        // instead and switches on its own.
        ToggleGroup difficulty = toggles.AddComponent<ToggleGroup>();
        // The handler also hears the toggle being switched off, so it reports only when on is
        // true; otherwise the toggle that lost the choice could write its name over the new one.
        MakeToggle(toggles, panel, disc, "Easy", true, difficulty, on => { if (on) status.Text = "Difficulty: easy"; });
        MakeToggle(toggles, panel, disc, "Hard", false, difficulty, on => { if (on) status.Text = "Difficulty: hard"; });
        MakeToggle(toggles, panel, disc, "Music", true, null, on => status.Text = on ? "Music on" : "Music off");

        Heading(root, "Slider, input field, dropdown");
        SceneObject sliderRow = Row(root, 56);
        // The 7 is written out to match the value that MakeSlider sets without a notification;
        // change both together.
        Label volume = Text(UiObject.Create("Volume", sliderRow), "Volume 7", 32, Ink);
        // A fixed width without flexibility keeps the label from resizing as the number gains a
        // digit, and leaves the rest of the row to the slider.
        volume.SceneObject.AddComponent(new LayoutElement { PreferredWidth = 190, FlexibleWidth = 0 });
        Slider slider = MakeSlider(sliderRow, panel, disc);
        slider.OnValueChanged += v => volume.Text = $"Volume {v:0}";

        SceneObject fieldRow = Row(root, 72);
        InputField field = MakeInputField(fieldRow, panel);
        field.OnSubmit += text => status.Text = $"Submitted \"{text}\"";
        Dropdown dropdown = MakeDropdown(fieldRow, panel);
        // The event carries an index, which is looked up in the dropdown's own options to get the
        // text.
        dropdown.OnValueChanged += i => status.Text = $"Chose {dropdown.Options[i].Text}";

        Heading(root, "Images: sliced, filled, greyscale, aspect, raw");
        SceneObject images = Row(root, 120);
        ImageBox(images, new Image { Sprite = panel, Type = ImageType.Sliced, Color = Color.FromBytes(210, 230, 255) });
        // ImageBox returns the image, so the filler can be chained onto the same object. The three
        // filled images get one; the sliced image and the landscapes do not.
        ImageBox(images, new Image { Sprite = disc, Type = ImageType.Filled, FillMethod = FillMethod.Radial360, Color = Gold, PreserveAspect = true }).SceneObject.AddComponent<UiGalleryFiller>();
        // Without a sprite, the fill is shown on a plain coloured rectangle.
        ImageBox(images, new Image { Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, Color = Leaf }).SceneObject.AddComponent<UiGalleryFiller>();
        ImageBox(images, new Image { Type = ImageType.Filled, FillMethod = FillMethod.Vertical, Color = Color.FromBytes(220, 80, 80) }).SceneObject.AddComponent<UiGalleryFiller>();
        ImageBox(images, new Image { Sprite = landscape, PreserveAspect = true });
        ImageBox(images, new Image { Sprite = landscape, Material = UiMaterial.Greyscale });
        SceneObject raw = UiObject.Create("Raw image", images);
        // The rectangle is in fractions of the texture: it starts at 0.5 and is 0.5 wide, so only
        // the right half is shown, at full height.
        raw.AddComponent(new RawImage { Texture = landscape.Texture, UvRect = new RectF(0.5f, 0, 0.5f, 1) });
        return root;
    }

    /// <summary>
    /// Nests three levels: the framed panel, the view that masks and scrolls, and the content that
    /// grows with its paragraphs.
    /// </summary>
    private static SceneObject BuildReading(SceneObject canvas, Sprite panel, Label status)
    {
        SceneObject root = UiObject.Create("Reading", canvas);
        root.AddComponent(new Image { Sprite = panel, Type = ImageType.Sliced });

        SceneObject view = UiObject.Create("Scroll View", root);
        view.Rect().Stretch(20, 20, 20, 20);
        view.AddComponent(new Image { Color = Color.FromBytes(250, 243, 226) });
        // Cuts the content off at the view's edge; without it, scrolled paragraphs would be drawn
        // over the frame and beyond.
        view.AddComponent<Mask>();
        ScrollRect scroll = view.AddComponent(new ScrollRect { Horizontal = false });

        SceneObject content = UiObject.Create("Content", view);
        // Anchors and pivot sit at the top, so the content grows downwards and the first paragraph
        // stays in place. The height of 100 is only a start, as the size fitter below replaces it
        // with the height the layout group prefers.
        content.Rect().Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 100));
        content.AddComponent(new VerticalLayoutGroup { Padding = Padding.All(24), Spacing = 28, ChildForceExpandHeight = false });
        content.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        // Can only be assigned now, because the content is created as a child of the view that
        // carries the ScrollRect.
        scroll.Content = content.Rect();
        scroll.OnDragStarted += _ => status.Text = "Scrolling…";
        scroll.OnDragEnded += _ => status.Text = $"Scrolled to {scroll.VerticalNormalizedPosition:0.00}";

        Paragraph(content, English, status, rightToLeft: false);
        // Arabic needs both steps: the text is run through Fix, and the flag sets the label's
        // direction and its alignment to the right.
        Paragraph(content, RightToLeftText.Fix(Arabic), status, rightToLeft: true);
        foreach (string text in new[] { Russian, Chinese, Thai })
            Paragraph(content, text, status, rightToLeft: false);
        // Eight copies of the sentence make one long plain paragraph that wraps at spaces and adds
        // height to scroll through.
        Paragraph(content, string.Join(" ", Enumerable.Repeat("The road winds on past the mill and the old watchtower.", 8)), status, rightToLeft: false);
        return root;
    }

    /// <summary>
    /// Makes its label directly and not through Text, which turns off wrapping and raycasts: a
    /// paragraph has to wrap, and its links have to receive clicks.
    /// </summary>
    private static void Paragraph(SceneObject content, string text, Label status, bool rightToLeft)
    {
        SceneObject obj = UiObject.Create("Paragraph", content);
        Label label = obj.AddComponent(new Label
        {
            Text = text, FontSize = 34, Color = Ink, LineSpacing = 1.1f, IsRightToLeft = rightToLeft,
            Alignment = rightToLeft ? HorizontalAlignment.Right : HorizontalAlignment.Left,
        });
        obj.AddComponent(new UiGalleryLinks { Label = label, Status = status });
    }

    /// <summary>
    /// The preferred height is what the panel's vertical group goes by, while the children are
    /// stretched to fill the row in both directions.
    /// </summary>
    private static SceneObject Row(SceneObject parent, float height)
    {
        SceneObject row = UiObject.Create("Row", parent);
        row.AddComponent(new LayoutElement { PreferredHeight = height });
        row.AddComponent(new HorizontalLayoutGroup { Spacing = 16, ChildForceExpandWidth = true, ChildForceExpandHeight = true });
        return row;
    }

    private static void Heading(SceneObject parent, string text)
    {
        // The bold tag is added here, so callers pass plain words, and the fixed height below
        // gives every heading the same space whatever its text measures.
        Label label = Text(UiObject.Create("Heading", parent), $"<b>{text}</b>", 34, Ink);
        label.SceneObject.AddComponent(new LayoutElement { PreferredHeight = 44 });
    }

    /// <summary>
    /// For single-line captions. Raycasts are off so that a click on the words reaches the button
    /// or toggle beneath them.
    /// </summary>
    private static Label Text(SceneObject obj, string text, float size, Color color, HorizontalAlignment alignment = HorizontalAlignment.Left) =>
        obj.AddComponent(new Label
        {
            Text = text, FontSize = size, Color = color, Alignment = alignment, VerticalAlignment = VerticalAlignment.Middle,
            WordWrap = false, RaycastTarget = false,
        });

    /// <summary>
    /// Creates a child that fills its parent less the margins, which go left, bottom, right, top: a
    /// single 64 keeps 64 units free on the left only.
    /// </summary>
    private static SceneObject Fill(SceneObject parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        SceneObject obj = UiObject.Create(name, parent);
        obj.Rect().Stretch(left, bottom, right, top);
        return obj;
    }

    /// <summary>
    /// The caption also names the object. The button is returned so that the caller can go on
    /// changing it, as the locked one needs.
    /// </summary>
    private static Button MakeButton(SceneObject parent, Sprite panel, string caption, Action onClick)
    {
        SceneObject obj = UiObject.Create(caption, parent);
        obj.AddComponent(new Image { Sprite = panel, Type = ImageType.Sliced, Color = Gold });
        Button button = obj.AddComponent<Button>();
        button.OnClick += onClick;
        Text(Fill(obj, "Text"), $"<b>{caption}</b>", 34, Ink, HorizontalAlignment.Center);
        return button;
    }

    private static void MakeToggle(SceneObject parent, Sprite panel, Sprite disc, string caption, bool on, ToggleGroup? group, Action<bool> changed)
    {
        SceneObject obj = UiObject.Create(caption, parent);
        // Invisible, but it gives the whole toggle a surface for the pointer, since the caption
        // lets clicks through.
        obj.AddComponent(new Image { Color = Color.Clear });
        SceneObject box = UiObject.Create("Box", obj);
        box.Rect().Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(52, 52));
        Image boxImage = box.AddComponent(new Image { Sprite = panel, Type = ImageType.Sliced, Color = Color.FromBytes(255, 250, 240) });
        Image mark = Fill(box, "Mark", 12, 12, 12, 12).AddComponent(new Image { Sprite = disc, Color = Leaf });
        // The margin of 64 clears the box, which is 52 wide, and leaves a gap of 12.
        Text(Fill(obj, "Text", 64), caption, 32, Ink);
        Toggle toggle = obj.AddComponent(new Toggle { Checkmark = mark, TargetGraphic = boxImage });
        toggle.Group = group;
        // The starting state is set silently and the handler attached only afterwards, so building
        // the screen leaves the status line's first message alone.
        toggle.SetIsOnWithoutNotify(on);
        toggle.OnValueChanged += changed;
    }

    private static Slider MakeSlider(SceneObject parent, Sprite panel, Sprite disc)
    {
        SceneObject obj = UiObject.Create("Slider", parent);
        obj.AddComponent(new Image { Color = Color.Clear });
        // In a row 56 high, margins of 18 above and below leave a track of 20, while the handle
        // area keeps the full height so that the knob stands out.
        Fill(obj, "Track", 0, 18, 0, 18).AddComponent(new Image { Sprite = panel, Type = ImageType.Sliced, Color = Color.FromBytes(150, 130, 110) });
        SceneObject fillArea = Fill(obj, "Fill Area", 0, 18, 0, 18);
        SceneObject fill = UiObject.Create("Fill", fillArea);
        // The slider drives this rectangle as its FillRect; a size of zero adds nothing beyond the
        // anchors, whereas the handle below keeps a width of 48.
        fill.Rect().SizeDelta = Vector2.Zero;
        fill.AddComponent(new Image { Sprite = panel, Type = ImageType.Sliced, Color = Gold });
        SceneObject handleArea = Fill(obj, "Handle Area");
        SceneObject handle = UiObject.Create("Handle", handleArea);
        handle.Rect().SizeDelta = new Vector2(48, 0);
        Image knob = handle.AddComponent(new Image { Sprite = disc, PreserveAspect = true, Color = Color.FromBytes(255, 250, 240) });
        Slider slider = obj.AddComponent(new Slider { FillRect = fill.Rect(), HandleRect = handle.Rect(), TargetGraphic = knob, MaxValue = 10, WholeNumbers = true });
        // The maximum is already 10 at this point, so 7 lies within the range.
        slider.SetValueWithoutNotify(7);
        return slider;
    }

    private static InputField MakeInputField(SceneObject parent, Sprite panel)
    {
        SceneObject obj = UiObject.Create("Input Field", parent);
        obj.AddComponent(new Image { Sprite = panel, Type = ImageType.Sliced, Color = Color.FromBytes(255, 252, 245) });
        Label placeholder = Fill(obj, "Placeholder", 20, 0, 20, 0).AddComponent(new Label
        {
            Text = "<i>Name your hero…</i>", FontSize = 32, Color = Muted, VerticalAlignment = VerticalAlignment.Middle, WordWrap = false, RaycastTarget = false,
        });
        // Uses the same margins as the placeholder, so typed text begins where the hint stood.
        Label text = Fill(obj, "Text", 20, 0, 20, 0).AddComponent(new Label { FontSize = 32, Color = Ink, VerticalAlignment = VerticalAlignment.Middle, RaycastTarget = false });
        return obj.AddComponent(new InputField { TextComponent = text, Placeholder = placeholder, CharacterLimit = 16 });
    }

    private static Dropdown MakeDropdown(SceneObject parent, Sprite panel)
    {
        SceneObject obj = UiObject.Create("Dropdown", parent);
        obj.AddComponent(new Image { Sprite = panel, Type = ImageType.Sliced, Color = Color.FromBytes(255, 252, 245) });
        // Left without text, as the dropdown takes it over as its caption. The right margin of 56
        // keeps long options clear of the arrow, which is set 16 from the edge.
        Label caption = Fill(obj, "Label", 20, 0, 56, 0).AddComponent(new Label { FontSize = 32, Color = Ink, VerticalAlignment = VerticalAlignment.Middle, WordWrap = false, RaycastTarget = false });
        Text(Fill(obj, "Arrow", 0, 0, 16, 0), "▼", 26, Ink, HorizontalAlignment.Right);
        Dropdown dropdown = obj.AddComponent(new Dropdown { CaptionLabel = caption });
        dropdown.AddOptions(["Forest", "Mine", "Watchtower", "Harbour"]);
        return dropdown;
    }

    /// <summary>
    /// Takes a finished image, so each caller picks its own mode, and leaves the size of the box to
    /// the row's layout.
    /// </summary>
    private static Image ImageBox(SceneObject parent, Image image)
    {
        SceneObject obj = UiObject.Create("Image", parent);
        return obj.AddComponent(image);
    }
}
