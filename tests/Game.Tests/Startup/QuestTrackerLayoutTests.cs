/*
 * Measures the quest tracker in window pixels in two states of the same quest: all lines open,
 * then all struck through. The first state is set up by tracking the quest directly, the second by
 * playing the tutorial and tracking from the log. Screen and Pixels turn canvas layout into window
 * measures, which all the size, containment and overlap checks rest on.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>The HUD's tracker of a new game's first quest, played to its end in a wide and a tall window.</summary>
[Collection("Game")]
public sealed class QuestTrackerLayoutTests : IDisposable
{
    private readonly ScenarioGame scenario = new("qm-tracker-layout-");

    public void Dispose() => scenario.Dispose();

    private static RectF Screen(SceneObject o) => o.GetComponentInParent<Canvas>()!.RootCanvas.ScreenRectOf(o.Rect());

    /// <summary>The size the text is drawn at, in window pixels.</summary>
    private static float Pixels(Label text)
    {
        // The layout has to run first, so that ShownFontSize belongs to the current text. A shown
        // size of 20 in a box 50 units high that is drawn 45 pixels high gives 18.
        text.Layout();
        return text.ShownFontSize * Screen(text.SceneObject).Height / text.Rect().Size.Y;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_tracked_quest_s_lines_open_and_struck_through_read_at_a_readable_size_clear_of_the_tutorial_s_message(int width, int height)
    {
        GameHost g = scenario.Start(new GameStart { Tutorial = true });
        if (g.Find<ConfirmationPopup>() is { } terms) g.Click(terms.okButton!);
        g.Host.Backend.Width = width;
        g.Host.Backend.Height = height;
        g.RunFrames(3);
        Quest first = QuestManager.Instance!.GetQuest(QuestManager.Instance.StartingQuest)!;
        QuestHUD tracker = QuestHUD.Instance!;
        Label text = tracker.questDescription!;
        // Tracked before any part is done, so that only open lines are measured.
        tracker.TrackQuest(first);
        g.RunFrames(40);
        Assert.DoesNotContain("<s>", text.Text);
        float open = Pixels(text);
        Assert.True(open >= 17, "the open lines are " + open + " px high");
        // Cleared so that the later check on TrackedQuest can pass only through the log's track
        // button.
        tracker.ClearTrackedQuest();

        // What the tutorial teaches finishes it; its quest lesson tracks it from the log, as the player does.
        Castle.Instance!.Resources.Deposit(new ResourceAmount { [ResourceType.Wood] = 5000, [ResourceType.Stone] = 5000, [ResourceType.Gold] = 1000 }, true);
        var mill = (ResourceLocation)LocationManager.Instance!.GetLocation(LocationID.SawMill1)!;
        mill.Exploit();
        g.RunFrames(3);
        mill.UpgradeLocation();
        g.RunFrames(3);
        TutorialPlay.FromTheTavernToTheQuestLog(g);
        Assert.True(first.IsFinished);
        g.Click(QuestLogButton.Instance!.button!);
        g.RunFrames(10);
        g.Click(first.QuestLogEntry!.trackButton!);
        ViewStack.Instance!.CloseMenu();
        g.RunFrames(10);
        Assert.Same(first, tracker.TrackedQuest);
        TutorialManager tutorial = TutorialManager.Instance!;
        // Waits for the step whose message is on screen beside the tracker; the overlap check
        // below needs that message in place.
        Assert.True(g.RunUntil(() => tutorial.tutorialSteps[7].IsRunning, 600));
        g.RunFrames(40);

        // Splitting at each opening mark gives one piece more than there are marks: three struck
        // lines give four pieces, hence the - 1.
        Assert.Equal(first.questParts.Count, text.Text.Split("<s>").Length - 1);
        LaidOutText laid = text.Layout();
        Assert.Equal(first.questParts.Count, laid.Lines.Count); // one line a part, none wrapped, no empty one
        float done = Pixels(text);
        Assert.True(done >= 17, "the struck-through lines are " + done + " px high");
        RectF panel = Screen(tracker.panel!), lines = Screen(text.SceneObject);
        Assert.True(panel.Intersect(lines) == lines, "the lines leave the tracker");
        Assert.False(lines.Overlaps(Screen(tracker.questCompleteImage!)), "the lines run under the tick");
        Assert.False(panel.Overlaps(Screen(tutorial.TutorialMessage!)), "the tutorial's message lies on the tracker");
        // Intersecting with the whole window leaves the panel unchanged only if no edge sticks
        // out.
        Assert.True(new RectF(0, 0, width, height).Intersect(panel) == panel, "the tracker leaves the screen");
    }
}
