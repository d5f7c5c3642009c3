/*
 * Plays through the HUD of a new game: counters, launchers, banners, the summary panel, the store
 * mark and the drawing of popups. The constructor brings the game to the point where the terms are
 * accepted, and each test goes on from there by clicks, key presses or direct calls. Changes of
 * layout and slides take game time, so tests advance the game before they measure. Layout tests
 * compare screen rectangles taken from a root canvas, in which Y grows downwards; slide tests
 * compare anchored positions with an element's enabled or disabled location.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;
using Quarrowmere.Messages;
using Quarrowmere.Tests;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>The HUD of the started game, as a player meets it on a new game.</summary>
[Collection("Game")]
public sealed class HudScenarioTests : IDisposable
{
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-hud-" + Guid.NewGuid().ToString("N"));
    private readonly GameHost game;

    /// <summary>
    /// xUnit builds a new instance for each test and each row of a theory, so every case gets a
    /// fresh game and folder. The terms popup is closed here because it would otherwise stand over
    /// the HUD in every test.
    /// </summary>
    public HudScenarioTests()
    {
        game = new GameHost(folder);
        Assert.True(game.RunUntilStartupEnded());
        game.Advance(TimeSpan.FromSeconds(1));
        game.Click(Assert.IsType<ConfirmationPopup>(game.Find<ConfirmationPopup>()).okButton); // the terms
    }

    public void Dispose()
    {
        game.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Passing true also finds hidden counters, such as the one for stone in a new game. Single
    /// fails if a resource has no counter or more than one.
    /// </summary>
    private static ResourceCounter Counter(ResourceType type) =>
        HUD.Instance!.ResourceMenu!.GetComponentsInChildren<ResourceCounter>(true).Single(c => c.resourceType == type);

    [Fact]
    public void A_new_game_shows_its_balances_and_the_launchers_it_can_use_and_gathered_wood_floats_up()
    {
        HUD hud = HUD.Instance!;
        Castle castle = Castle.Instance!;
        Assert.Equal("2", Counter(ResourceType.Wood).text!.Text);
        Assert.Equal(castle.Resources[ResourceType.Gold].Balance.ToFormattedString(), Counter(ResourceType.Gold).text!.Text);
        Assert.False(Counter(ResourceType.Stone).SceneObject.ActiveSelf);
        Label gold = Counter(ResourceType.Gold).text!;
        string shown = gold.Text;
        // Only the label is overwritten, not the balance. The old text is put back afterwards, so
        // that the label again shows the real balance.
        gold.Text = 123_456_789L.ToFormattedString();
        Assert.Single(gold.Layout().Lines); // a long balance shrinks on one line
        Assert.True(gold.Layout().Fits);
        gold.Text = shown;
        Assert.True(hud.BuildButton!.ActiveInHierarchy);
        Assert.True(hud.SettingsButton!.ActiveInHierarchy);
        Assert.False(game.Find<ChestButton>(true)!.SceneObject.ActiveSelf); // a castle at level 1
        Assert.False(hud.NgPlusCounter!.SceneObject.ActiveSelf);
        Assert.Same(ResourceLocationMenu.Instance!.exploitButton!.SceneObject, hud.ExploitForestButton);

        MapDebugActions.BeatAllMissions(); // the towers guarding the road to the sawmill
        var forest = (ResourceLocation)LocationManager.Instance!.GetLocation(LocationID.SawMill1)!;
        forest.Exploit();
        Assert.True(forest.IsBeingExploited());
        // Gathering takes time, so the game moves on a second at a time for up to 120 seconds and
        // stops at the first popup. If none comes, the popup is null and the test fails on its
        // first use below.
        for (int second = 0; second < 120 && game.Find<ResourcePopup>() is null; second++) game.Advance(TimeSpan.FromSeconds(1));
        ResourcePopup popup = game.Find<ResourcePopup>()!;
        Assert.EndsWith(SpriteText.WoodSingle, popup.resourceAmountText!.Text);
        Assert.Equal(castle.Resources[ResourceType.Wood].Balance.ToFormattedString(), Counter(ResourceType.Wood).text!.Text);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(900, 900)]
    public void The_gold_ad_button_keeps_clear_of_the_launchers_in_a_wide_tall_or_square_window(int width, int height)
    {
        // The late game's full row: every launcher shown.
        foreach (SceneObject launcher in HUD.Instance!.BottomRightMenu!.Children) launcher.SetActive(true);
        // The window is resized while the game runs, and the second that follows gives the button
        // time to move to its new place.
        game.Host.Backend.Width = width;
        game.Host.Backend.Height = height;
        game.Advance(TimeSpan.FromSeconds(1));

        SceneObject ad = game.Find<NarrowScreenPlacement>()!.SceneObject;
        TweenedHUDElement slide = ad.GetComponent<TweenedHUDElement>()!;
        // A button that had slid out would overlap no launcher and pass without proving anything,
        // so it must be in.
        Assert.True(slide.IsIn);
        Canvas canvas = ad.GetComponentInParent<Canvas>()!.RootCanvas;
        RectF button = canvas.ScreenRectOf(ad.Rect());
        Assert.True(button.X >= 0 && button.Right <= width && button.Y >= 0 && button.Bottom <= height, "off the screen: " + button);
        foreach (SceneObject launcher in HUD.Instance.BottomRightMenu.Children)
            Assert.False(button.Overlaps(canvas.ScreenRectOf(launcher.Rect())), "the ad button covers " + launcher.Name);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_top_left_banner_and_the_quest_tracker_keep_clear_of_the_offer_bubble_and_badge_beside_the_side_column(int width, int height)
    {
        game.Host.Backend.Width = width;
        game.Host.Backend.Height = height;
        HUD hud = HUD.Instance!;
        // The bubble is spawned by hand, as a new game need not have an offer. The badge is looked
        // up with hidden objects included, so its place must stay free whether it is showing or
        // not.
        SceneObject bubble = PrefabManager.Instance!.SpawnPrefab<OTPHUDNotification>(PrefabID.OTPHUDNotification, hud.TopRight)!.SceneObject;
        SceneObject badge = game.Find<PackageButtonHUD>(true)!.SceneObject;
        MessageHandler.ShowMessage("A banner about a quest with a long name", MessageType.Normal, MessageLocation.TopLeft, 8);
        game.Advance(TimeSpan.FromSeconds(1));

        Canvas canvas = bubble.GetComponentInParent<Canvas>()!.RootCanvas;
        // The new game's own banner may be up as well, so every visible one is checked. NotEmpty
        // keeps the loop from passing on nothing.
        List<Message> shown = hud.MessagesTopLeft!.GetComponentsInChildren<Message>().Where(m => m.SceneObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(shown);
        foreach (Message message in shown)
        {
            RectF banner = canvas.ScreenRectOf(message.Rect());
            Assert.True(banner.X >= 0 && banner.Right <= width, "off the screen: " + banner);
            Assert.False(banner.Overlaps(canvas.ScreenRectOf(bubble.Rect())), "the banner lies on the offer bubble");
            Assert.False(banner.Overlaps(canvas.ScreenRectOf(badge.Rect())), "the banner lies on the offer badge");
            RectF text = canvas.ScreenRectOf(message.messageText!.Rect()), magnifier = canvas.ScreenRectOf(message.magnifyingGlass!.Rect());
            // Each part must equal its own intersection with the banner, which holds only if it
            // lies wholly inside.
            Assert.True(banner.Intersect(text) == text && banner.Intersect(magnifier) == magnifier, "the banner's parts leave it");
            Assert.False(text.Overlaps(magnifier), "the text runs under the magnifier");
        }
        // The tracker is measured in the same corner after the banners, with the starting quest
        // giving it something to show.
        QuestHUD.Instance!.TrackQuest(QuestManager.Instance!.GetQuest(QuestManager.Instance.StartingQuest));
        game.RunFrames(3);
        RectF tracker = canvas.ScreenRectOf(QuestHUD.Instance.panel!.Rect());
        Assert.True(tracker.X >= 0 && tracker.Right <= width, "the tracker leaves the screen: " + tracker);
        Assert.False(tracker.Overlaps(canvas.ScreenRectOf(bubble.Rect())), "the tracker lies on the offer bubble");
        Assert.False(tracker.Overlaps(canvas.ScreenRectOf(badge.Rect())), "the tracker lies on the offer badge");
    }

    [Theory]
    [InlineData(1280, 720, "The watch tower in the south was taken back from the bandits: claim its loot in the report list.")]
    [InlineData(720, 1280, "The watch tower in the south was taken: claim its loot in the report list.")]
    public void Banners_shown_together_share_the_largest_text_size_at_which_each_fits_and_keep_it_when_one_leaves(int width, int height, string longer)
    {
        game.Host.Backend.Width = width;
        game.Host.Backend.Height = height;
        game.Advance(TimeSpan.FromSeconds(10)); // the new game's own banners go
        const string Short = "Quest complete!";
        // Twenty seconds let this banner outlast all the steps: the longer one comes at second 1
        // for 3 seconds, is gone by second 7, and the last check falls at second 8.
        MessageHandler.ShowMessage(Short, MessageType.Normal, MessageLocation.TopLeft, 20);
        game.Advance(TimeSpan.FromSeconds(1));
        Label shortText = Shown().Single(m => m.messageText!.Text == Short).messageText!;
        // The last argument compares to one decimal place, as it does in the other size and
        // position checks.
        Assert.Equal(MessageTemplate.TextSizeMax, shortText.ShownFontSize, 1);

        MessageHandler.ShowMessage(longer, MessageType.Normal, MessageLocation.TopLeft, 3);
        game.Advance(TimeSpan.FromSeconds(1));
        Label longText = Shown().Single(m => m.messageText!.Text == longer).messageText!;
        // If the longer text fitted at full size, both banners would have the same size anyway and
        // the next check would say nothing about sharing.
        Assert.True(longText.ShownFontSize < MessageTemplate.TextSizeMax - 1, "the longer banner fits at full size");
        Assert.Equal(longText.ShownFontSize, shortText.ShownFontSize, 1);
        foreach (Label text in new[] { shortText, longText })
        {
            Quarrowmere.Engine.Text.LaidOutText laid = text.Layout();
            // Half a unit of slack allows for rounding in the measured text.
            Assert.True(laid.Width <= text.Rect().Size.X + 0.5f && laid.Height <= text.Rect().Size.Y + 0.5f, "a banner's text leaves its box");
        }

        float shared = shortText.ShownFontSize;
        game.Advance(TimeSpan.FromSeconds(5));
        // Five seconds exceed the longer banner's three, so only its leaving can have changed
        // anything for the short one, whose size must still be the shared one.
        Assert.DoesNotContain(Shown(), m => m.messageText!.Text == longer);
        Assert.Equal(shared, shortText.ShownFontSize, 1); // no jump while it is read
        MessageHandler.ShowMessage("New quest!", MessageType.Normal, MessageLocation.TopLeft, 3);
        game.Advance(TimeSpan.FromSeconds(1));
        // A new arrival makes the size be worked out afresh. With the long text gone, both
        // remaining short texts fit at the largest size, so the one already on screen grows back
        // too.
        Assert.All(Shown(), m => Assert.Equal(MessageTemplate.TextSizeMax, m.messageText!.ShownFontSize, 1));
    }

    /// <summary>
    /// Hidden banners are left out, so one that has gone does not count as shown. The list is a
    /// snapshot and has to be fetched again after the game advances.
    /// </summary>
    private static List<Message> Shown() =>
        HUD.Instance!.MessagesTopLeft!.GetComponentsInChildren<Message>().Where(m => m.SceneObject.ActiveInHierarchy).ToList();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(900, 900)]
    public void The_open_summary_panel_s_tab_keeps_clear_of_the_offer_bubble_and_badge(int width, int height)
    {
        // The missions are beaten before the places are exploited, because towers guard the way to
        // them. Two exploited places are what brings up the summary.
        MapDebugActions.BeatAllMissions();
        ((ResourceLocation)LocationManager.Instance!.GetLocation(LocationID.SawMill1)!).Exploit();
        ((ResourceLocation)LocationManager.Instance.GetLocation(LocationID.Quarry1)!).Exploit();
        game.Host.Backend.Width = width;
        game.Host.Backend.Height = height;
        HUD hud = HUD.Instance!;
        SceneObject bubble = PrefabManager.Instance!.SpawnPrefab<OTPHUDNotification>(PrefabID.OTPHUDNotification, hud.TopRight)!.SceneObject;
        SceneObject badge = game.Find<PackageButtonHUD>(true)!.SceneObject;
        SummaryMenu summary = SummaryMenu.Instance!;
        // The change of orientation is noticed by polling, so the wait is half a second longer
        // than one poll. Opening the panel earlier could measure it in the old layout.
        game.Advance(TimeSpan.FromSeconds(ExecuteOnOrientationChangeSystem.PollSeconds + 0.5));
        summary.Open();
        game.Advance(TimeSpan.FromSeconds(1));

        Canvas canvas = bubble.GetComponentInParent<Canvas>()!.RootCanvas;
        RectF tab = canvas.ScreenRectOf(summary.menuButton!.Rect());
        Assert.True(tab.X >= 0 && tab.Right <= width && tab.Y >= 0, "off the screen: " + tab);
        Assert.False(tab.Overlaps(canvas.ScreenRectOf(bubble.Rect())), "the tab lies on the offer bubble");
        Assert.False(tab.Overlaps(canvas.ScreenRectOf(badge.Rect())), "the tab lies on the offer badge");
        Assert.False(tab.Overlaps(canvas.ScreenRectOf(summary.Rect())), "the tab lies on the panel");
    }

    [Fact]
    public void The_wagon_buff_box_slides_away_under_an_open_view_and_comes_back_with_the_map()
    {
        // The event is spawned straight from its template instead of waiting for the game to bring
        // one. Init places it, and StartEvent below sets it off.
        var buff = game.Host.Runtime.Templates.Spawn(PrefabManager.TemplateName(PrefabID.ResourceEventWagon))!.GetComponent<ResourceEventWagon>()!;
        buff.Init(System.Numerics.Vector3.Zero);
        HUD hud = HUD.Instance!;
        game.Click(hud.SettingsButton!.GetComponent<Button>()!);
        buff.StartEvent(); // starts while the view is open
        game.RunFrames(60);

        ResourceEventInfoBox box = game.Find<ResourceEventInfoBox>()!;
        Assert.True(box.SceneObject.ActiveInHierarchy);
        Canvas canvas = box.GetComponentInParent<Canvas>()!.RootCanvas;
        // The box stays active and is only moved, so its position has to be checked: a bottom edge
        // at or above 0 puts it wholly over the top of the screen.
        Assert.True(canvas.ScreenRectOf(box.Rect()).Bottom <= 0, "the box stands over the open settings");

        ViewStack.Instance!.CloseMenu();
        game.RunFrames(60);
        RectF shown = canvas.ScreenRectOf(box.Rect());
        Assert.True(shown.Y >= 0 && shown.Bottom <= game.Host.Backend.Height, "the box is not back on the map: " + shown);
    }

    [Fact]
    public void The_settings_launcher_opens_the_settings_and_the_HUD_slides_out_while_they_are_open()
    {
        HUD hud = HUD.Instance!;
        // The bar leaves vertically and the banners sideways, so the first is compared by Y and
        // the second by X with the place where each rests when slid out.
        TweenedHUDElement bar = hud.ResourceMenu!.GetComponent<TweenedHUDElement>()!;
        game.Click(hud.SettingsButton!.GetComponent<Button>()!);
        game.RunFrames(60);

        Assert.True(ViewStack.Instance!.IsCurrentlyShowing(SettingsView.Instance!.SceneObject));
        Assert.Equal(bar.disabledLocation.Y, bar.Rect().AnchoredPosition.Y, 1);
        // The corner's banners go with it, so none lies over the open view.
        TweenedHUDElement banners = hud.MessagesTopLeft!.GetComponent<TweenedHUDElement>()!;
        Assert.Equal(banners.disabledLocation.X, banners.Rect().AnchoredPosition.X, 1);
    }

    [Fact]
    public void Place_menus_take_the_launchers_and_gold_ad_button_away_until_the_last_one_closes_and_a_view_over_one_changes_nothing()
    {
        HUD hud = HUD.Instance!;
        TweenedHUDElement launchers = hud.BottomRightMenu!.GetComponent<TweenedHUDElement>()!;
        // The resting place is noted before any menu opens, and both returns below must reach it
        // exactly.
        System.Numerics.Vector2 shown = launchers.Rect().AnchoredPosition;
        Castle castle = Castle.Instance!;
        var tower = (MissionLocation)LocationManager.Instance!.GetLocation(LocationID.WatchTower)!;
        TweenedHUDElement goldAd = game.Find<ResourceAdButton>(true)!.GetComponent<TweenedHUDElement>()!;
        // Launchers and gold ad button must go together, so each stage checks both by the Y of
        // their slid-out places.
        void AssertLaunchersAway()
        {
            Assert.Equal(launchers.disabledLocation.Y, launchers.Rect().AnchoredPosition.Y, 1);
            Assert.Equal(goldAd.disabledLocation.Y, goldAd.Rect().AnchoredPosition.Y, 1);
        }

        castle.SelectLocation();
        game.RunFrames(60);
        Assert.True(CastleMenu.Instance!.SceneObject.ActiveInHierarchy);
        AssertLaunchersAway();
        tower.SelectLocation(); // the mission menu takes the castle's place
        game.RunFrames(60);
        Assert.True(MissionMenu.Instance!.SceneObject.ActiveInHierarchy);
        AssertLaunchersAway();
        game.Press(Engine.Input.Key.Escape);
        game.RunFrames(60);
        // A single Escape empties the stack, which shows that the mission menu replaced the
        // castle's instead of lying on top of it.
        Assert.Equal(0, MenuStack.Instance!.GetCount);
        Assert.Equal(shown, launchers.Rect().AnchoredPosition);
        Assert.Equal(goldAd.enabledLocation.Y, goldAd.Rect().AnchoredPosition.Y, 1);

        // A popup over an open menu leaves the menu showing, so the launchers stay away after it closes.
        castle.SelectLocation();
        game.RunFrames(60);
        SceneObject popup = UiObject.Create("Popup", hud.GetComponentInParent<Canvas>()!.SceneObject);
        // The popup goes through the same ViewStack as a full view, but with this component on it
        // the castle menu beneath must stay open. It is added before OpenMenu so that it is there
        // when the stack takes the popup in.
        popup.AddComponent<UiElementPopupHandler>();
        ViewStack.Instance!.OpenMenu(popup);
        game.RunFrames(60);
        ViewStack.Instance.CloseMenu();
        game.RunFrames(60);
        Assert.True(CastleMenu.Instance.SceneObject.ActiveInHierarchy);
        AssertLaunchersAway();

        // A full view ends the selection; the launchers come back with the rest of the HUD when it closes.
        game.Click(hud.SettingsButton!.GetComponent<Button>()!);
        game.RunFrames(60);
        // Unlike the popup, the settings close the castle menu. No menu is left to hold the
        // launchers back, so one Escape is enough to bring them in again.
        Assert.False(CastleMenu.Instance.SceneObject.ActiveInHierarchy);
        AssertLaunchersAway();
        game.Press(Engine.Input.Key.Escape);
        game.RunFrames(60);
        Assert.Equal(0, ViewStack.Instance.GetCount);
        Assert.Equal(shown, launchers.Rect().AnchoredPosition);
    }

    [Fact]
    public void The_store_launcher_is_marked_while_the_store_has_item_levels_not_looked_at_yet()
    {
        Quarrowmere.Store store = Quarrowmere.Store.Instance!;
        Castle castle = Castle.Instance!;
        StoreButton launcher = StoreButton.Instance!;
        // The price is deposited first so that the purchase can go through; the launcher is then
        // expected to be active and marked.
        castle.Resources.Deposit(store.GetPurchaseCost().Value, true);
        store.Purchase();
        game.RunFrames(30);
        Assert.True(launcher.SceneObject.ActiveInHierarchy);
        Assert.True(launcher.HasNewLabel);

        game.Click(launcher.button!);
        game.RunFrames(30);
        Assert.True(ViewStack.Instance!.IsCurrentlyShowing(StoreView.Instance!.SceneObject));
        Assert.True(launcher.HasNewLabel); // looking happens while the view is open; the mark goes when it closes
        game.Press(Engine.Input.Key.Escape);
        game.RunFrames(30);
        Assert.False(launcher.HasNewLabel);

        castle.Resources.Deposit(store.GetUpgradeCost().Value, true);
        store.PurchaseUpgrade(); // a new level brings new stock
        game.RunFrames(2);
        // The mark was cleared by the visit above, so finding it again shows that it follows the
        // store's level and is not a one-time hint.
        Assert.True(launcher.HasNewLabel);
    }

    [Fact]
    public void Two_exploited_places_bring_the_summary_whose_row_shows_its_place()
    {
        Castle.Instance!.Resources.Deposit(new ResourceAmount { [ResourceType.Wood] = 5000, [ResourceType.Stone] = 5000, [ResourceType.Gold] = 5000 }, true);
        MapDebugActions.BeatAllMissions();
        var forest = (ResourceLocation)LocationManager.Instance!.GetLocation(LocationID.SawMill1)!;
        var quarry = (ResourceLocation)LocationManager.Instance.GetLocation(LocationID.Quarry1)!;
        forest.Exploit();
        quarry.Exploit();
        SummaryMenu summary = SummaryMenu.Instance!;
        Assert.True(summary.menuButton!.SceneObject.ActiveInHierarchy);

        game.Click(summary.menuButton.menuButton!);
        game.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(TweenedElementState.Enabled, summary.Handler!.State);
        // Single also proves that the quarry has exactly one row.
        ResourceSummaryEntry quarryRow = summary.resourceSummaryEntries.Single(row => row.location == quarry);
        Assert.Contains("/", quarryRow.wagonCount!.Text);
        Assert.Equal(quarry.LocationName(), quarryRow.nameText!.Text); // a player tells the rows apart by name
        // The open panel lies over the gold ad button at the foot's left.
        SceneObject ad = game.Find<NarrowScreenPlacement>()!.SceneObject, panel = HUD.Instance!.SceneObject.FindChild(SummaryMenuTemplate.AreaName)!;
        Canvas canvas = ad.GetComponentInParent<Canvas>()!.RootCanvas;
        // The overlap is wanted here: without it, the drawing order checked next would not matter.
        Assert.True(canvas.ScreenRectOf(ad.Rect()).Overlaps(canvas.ScreenRectOf(summary.Rect())));
        // Sibling indexes can be compared only under one parent. Later siblings are drawn over
        // earlier ones, so the ad's lower index keeps it under the panel.
        Assert.Same(ad.Parent, panel.Parent);
        Assert.True(ad.SiblingIndex < panel.SiblingIndex, "the gold ad button is drawn over the summary panel");

        game.Click(quarryRow.button!);
        game.Advance(TimeSpan.FromSeconds(1));
        var camera = PanAndZoom.Instance!.MainCamera!.Transform.Position;
        var centre = quarry.GetMainSpriteBoundsCenter();
        // Clicking the row moves the camera to the middle of the place's main sprite. Only X and Y
        // are compared, to two decimals, since the camera's Z need not match the place's.
        Assert.Equal(centre.X, camera.X, 2);
        Assert.Equal(centre.Y, camera.Y, 2);
        Assert.True(LocationManager.Instance.IsSelectedLocation(quarry));
        Assert.Equal(TweenedElementState.Disabled, summary.Handler.State); // the place's menu took its place
    }

    [Fact]
    public void The_test_banner_action_shows_a_banner_in_the_HUD_top_left_corner_for_its_time()
    {
        // The action is looked up by name and run as the debug console would run it, so a missing
        // or doubled name fails here.
        DebugConsole.Actions.Single(a => a.Name == MessageHandler.TestNormalAction).Action();
        game.RunFrames(30);

        // A new game also greets its first quest with a banner.
        Message banner = game.Host.Runtime.Scenes.FindObjectsOfType<Message>().Single(m => m.messageText!.Text == "Test Message - Normal");
        // The banner must hang under the HUD's own canvas, not merely be somewhere in the scene.
        Assert.Same(HUD.Instance!.GetComponent<Canvas>(), banner.GetComponentInParent<Canvas>()!.RootCanvas);
        Assert.Equal(MessageLocation.TopLeft, banner.MessageLocation);

        // The wait is 1.1 seconds longer than the banner's time, on top of the 30 frames already
        // run. By then the banner must be destroyed, not just hidden.
        game.Advance(TimeSpan.FromSeconds(0.4 + MessageHandler.TestSeconds + 0.7));
        Assert.False(banner.IsAlive());
    }

    [Fact]
    public void Fifty_popups_flying_over_the_HUD_add_at_most_two_texture_changes_to_its_drawing_and_paint_what_tree_order_paints()
    {
        ResourcePopupSpawner spawner = ResourcePopupSpawner.Instance!;
        // Popups end their flight while frames pass, so each frame tops the active ones up to 50:
        // with 47 flying, three are spawned. Over 40 frames this mixes popups at different stages
        // of flight.
        for (int frame = 0; frame < 40; frame++)
        {
            int flying = spawner.popupParent!.Children.Count(p => p.ActiveSelf);
            for (; flying < 50; flying++) spawner.SpawnPopup(ResourceType.Gold, 1500);
            game.RunFrames(1);
        }
        UiRoot root = UiRoot.For(game.Host.Runtime);
        // Renders the same moment with or without grouping by texture. No frame runs between the
        // calls, so the lists differ only by that switch, which is set back to true each time
        // because the root is shared with the running game.
        List<RenderCommand> Drawn(bool grouped)
        {
            root.BatchesTextures = grouped;
            var list = new RenderList();
            root.Render(list);
            root.BatchesTextures = true;
            return list.Commands.ToList();
        }
        List<RenderCommand> inOrder = Drawn(false), grouped = Drawn(true);
        // Grouping may change the order of the commands but not the picture they paint, so both
        // lists are checked against each other before any changes are counted.
        SamePicture.Check(inOrder, grouped);

        // Hiding the parent takes all popups out at once and gives the HUD's own count as the
        // baseline.
        spawner.popupParent!.SetActive(false);
        List<RenderCommand> withoutPopups = Drawn(true);
        spawner.popupParent.SetActive(true);
        // The allowance does not grow with the number of popups: if the HUD alone needs 12 texture
        // changes, 50 popups may bring it to 14 at most.
        Assert.True(SamePicture.TextureChanges(grouped) <= SamePicture.TextureChanges(withoutPopups) + 2,
            $"{SamePicture.TextureChanges(grouped)} texture changes with the popups, {SamePicture.TextureChanges(withoutPopups)} without, {SamePicture.TextureChanges(inOrder)} in tree order");
    }
}
