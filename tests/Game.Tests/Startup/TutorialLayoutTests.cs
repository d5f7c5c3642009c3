/*
 * Measures the tutorial's message, arrows and quest banners as screen rectangles in a wide and a
 * tall window. One test drives the tutorial from the first saw mill through the tavern to the
 * quest log, checking overlaps at each stop; its steps build on one another, so their order
 * matters. The other looks only at the opening message and the places on the map around it. UI
 * rects come from the root canvas and map rects from the main camera, and both are compared in the
 * window's pixels.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;
using Quarrowmere.Engine.World;
using Quarrowmere.Messages;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>The tutorial's message, arrows and the banners beside them, laid out in a wide and a tall window.</summary>
[Collection("Game")]
public sealed class TutorialLayoutTests : IDisposable
{
    private readonly ScenarioGame scenario = new("qm-tutorial-layout-");

    public void Dispose() => scenario.Dispose();

    private static RectF Screen(RectTransform rect) => rect.SceneObject.GetComponentInParent<Canvas>()!.RootCanvas.ScreenRectOf(rect);

    private static RectF Screen(SceneObject o) => Screen(o.Rect());

    /// <summary>
    /// True when the inner rect is wholly inside; shared edges count as inside. An inner span of 90
    /// to 110 in an outer one of 0 to 100 is cut to 90 to 100, which differs from it, so the answer
    /// is false.
    /// </summary>
    private static bool Within(RectF outer, RectF inner) => outer.Intersect(inner) == inner;

    /// <summary>
    /// Climbs from the parent to the root and reports any mask on the way, whether or not it cuts
    /// anything off at present. A mask on the object itself is not considered.
    /// </summary>
    private static bool Clipped(SceneObject o)
    {
        for (SceneObject? at = o.Parent; at is not null; at = at.Parent)
            if (at.GetComponent<Mask>() is not null) return true;
        return false;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_arrows_point_clear_of_what_they_point_at_and_banners_keep_off_the_message_and_the_reports(int width, int height)
    {
        GameHost g = scenario.Start(new GameStart { Tutorial = true });
        if (g.Find<ConfirmationPopup>() is { } terms) g.Click(terms.okButton!);
        // The window is resized after the game has started, so the frames that follow are needed
        // for the layout to take up the new size before anything is measured.
        g.Host.Backend.Width = width;
        g.Host.Backend.Height = height;
        g.RunFrames(3);
        TutorialManager tutorial = TutorialManager.Instance!;
        var mill = (ResourceLocation)LocationManager.Instance!.GetLocation(LocationID.SawMill1)!;
        mill.Exploit();
        g.RunFrames(3);
        // The ring round the upgrade button passes behind its description line, which it crosses.
        SceneObject upgrade = HUD.Instance!.UpgradeForestButton!;
        SceneObject ring = upgrade.FindChild("ClickMeButtonFX")!, description = upgrade.GetComponent<PurchaseButton>()!.descriptionContainer!;
        // The drawing order checked below only matters if the two really overlap.
        Assert.True(Screen(ring).Overlaps(Screen(description)));
        // Sibling indexes can be compared only under one parent; the ring was found as a child of
        // the button, so the description must be one too.
        Assert.Same(upgrade, description.Parent);
        Assert.True(ring.SiblingIndex < description.SiblingIndex, "the ring is drawn over the description");
        // Pays for the upgrade on the next line, which moves the tutorial on towards the tavern.
        Castle.Instance!.Resources.Deposit(new ResourceAmount { [ResourceType.Wood] = 5000, [ResourceType.Stone] = 5000 }, true);
        mill.UpgradeLocation();
        g.RunFrames(3);

        // The tavern card's arrow: on the card, off its name, help button, texts and build button.
        ViewStack.Instance!.OpenMenu(BuildView.Instance!.SceneObject);
        g.RunFrames(10);
        SceneObject tavern = BuildView.Instance.Tavern!;
        BuildingCard card = tavern.GetComponent<BuildingCard>()!;
        // Single requires exactly one arrow attached to the tavern's card, so a missing or doubled
        // arrow fails here.
        RectF arrow = Screen(tutorial.CurrentHudArrows.Single(a => a.Parent == tavern));
        Assert.True(Within(Screen(tavern), arrow), "the arrow leaves the tavern's card");
        foreach (SceneObject part in new[] { card.buildingName!.SceneObject.Parent!, card.infoButton!.SceneObject, card.label!, card.purchaseButton!.SceneObject })
            Assert.False(arrow.Overlaps(Screen(part)), "the arrow covers the card's " + part.Name);
        ViewStack.Instance.CloseMenu();
        g.RunFrames(3);

        TutorialPlay.FromTheTavernToTheQuestLog(g);

        // Step 7's quest banners come with the message: they stand clear of it and of the report list.
        Assert.True(g.RunUntil(() => g.Find<Message>() is not null, 120));
        // Lets the banners and the message come to rest before they are measured.
        g.RunFrames(30);
        RectF message = Screen(tutorial.TutorialMessage!);
        RectF reports = Screen(ReportList.Instance!.SceneObject);
        List<Message> banners = MessageHandler.Instance!.messageContainers[MessageLocation.TopLeft].GetComponentsInChildren<Message>();
        // Without a banner the loop below would check nothing and still pass.
        Assert.NotEmpty(banners);
        foreach (Message banner in banners)
        {
            RectF shown = Screen(banner.SceneObject);
            Assert.False(shown.Overlaps(message), "a banner lies on the tutorial's message");
            Assert.False(shown.Overlaps(reports), "a banner lies on the report list");
            Assert.True(Within(new RectF(0, 0, width, height), shown), "a banner leaves the screen");
        }

        // In the quest log the arrow at the first entry's track control is whole, pointing at it from the right.
        g.Click(QuestLogButton.Instance!.button!);
        g.RunFrames(10);
        QuestLogEntry entry = QuestLogView.Instance!.logEntryContainer!.GetComponentsInChildren<QuestLogEntry>().First();
        // Other HUD arrows may exist at the same time, so the search is narrowed to an active one
        // inside the quest log.
        SceneObject logArrow = tutorial.CurrentHudArrows.Single(a => a.ActiveInHierarchy && a.GetComponentInParent<QuestLogView>() is not null);
        Assert.False(Clipped(logArrow), "the arrow is clipped by the list");
        RectF pointer = Screen(logArrow), track = Screen(entry.trackButton!.SceneObject);
        Assert.True(Within(new RectF(0, 0, width, height), pointer), "the arrow leaves the screen");
        // Its tail ends inside the panel's frame, where the details end.
        Assert.True(pointer.Right <= Screen(QuestLogView.Instance.questDescriptionText!.SceneObject.Parent!).Right,
            "the arrow's tail lies on the log's frame: " + pointer);
        // The arrow must start at or right of the control's edge with a gap of at most 12 px: for
        // a control ending at 400, its left side may lie from 400 to 412.
        Assert.InRange(pointer.Left - track.Right, 0, 12);
        // The arrow's middle has to be level with the control, or it would point above or below
        // it.
        Assert.InRange(pointer.Center.Y, track.Top, track.Bottom);
    }

    /// <summary>
    /// Projects two opposite corners and sorts them, because the vertical order may flip between
    /// world and screen. Corners at (100, 500) and (300, 200) give a rect at (100, 200), 200 wide
    /// and 300 high.
    /// </summary>
    private static RectF OnScreen(Bounds bounds)
    {
        Vector2 a = Camera.Main!.WorldToScreenPoint(bounds.Min), b = Camera.Main.WorldToScreenPoint(bounds.Max);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(a.X - b.X), MathF.Abs(a.Y - b.Y));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_first_message_stands_on_the_screen_off_the_castle_in_view_and_the_saw_mill_it_points_at(int width, int height)
    {
        GameHost g = scenario.Start(new GameStart { Tutorial = true });
        if (g.Find<ConfirmationPopup>() is { } terms) g.Click(terms.okButton!);
        g.Host.Backend.Width = width;
        g.Host.Backend.Height = height;
        g.RunFrames(10);
        SceneObject box = TutorialManager.Instance!.TutorialMessage!;
        Assert.True(box.ActiveInHierarchy);
        RectF message = Screen(box);
        Assert.True(Within(new RectF(0, 0, width, height), message), "the message leaves the screen: " + message);
        foreach (LocationID id in new[] { LocationID.Castle, LocationID.SawMill1 })
        {
            RectF place = OnScreen(LocationManager.Instance!.GetLocation(id)!.GetSpritesBounds());
            // A place outside the window could not overlap the message, so the next check would
            // prove nothing.
            Assert.True(place.Overlaps(new RectF(0, 0, width, height)), id + " is out of view");
            Assert.False(message.Overlaps(place), "the message lies on " + id + ": " + place);
        }
        // The castle's picture rises about its footprint's height above it (the spire).
        RectF castle = OnScreen(Castle.Instance!.GetSpritesBounds());
        // Screen y grows downwards. For a castle with its top at 400 and a height of 150, the
        // message must end above 250.
        Assert.True(message.Bottom < castle.Top - castle.Height, "the message lies on the castle's spire: " + message);
    }
}
