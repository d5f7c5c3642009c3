/*
 * Opens the Brutal view by a click and checks on screen that its milestones, counts and beaten
 * amount keep apart. New game plus is not played through: the castle's level is set and the HUD
 * button switched on by hand. The rectangles are in root canvas coordinates with Y growing
 * downwards, so an icon above the bar has its Bottom at or before the bar's Y, and a count below
 * it starts at or after the bar's Bottom.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>The Brutal view of a new game plus opened from its HUD button, in a wide and a tall window.</summary>
[Collection("Game")]
public sealed class BrutalViewLayoutTests : IDisposable
{
    private readonly ScenarioGame scenario = new("qm-brutal-layout-");

    public void Dispose() => scenario.Dispose();

    private static RectF Screen(SceneObject o) => o.GetComponentInParent<Canvas>()!.RootCanvas.ScreenRectOf(o.Rect());

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Each_milestone_s_count_stands_under_the_bar_clear_of_it_the_other_counts_and_the_beaten_amount(int width, int height)
    {
        GameHost g = scenario.StartInWindow(width, height);
        Castle.Instance!.NewGamePlusLevel = 1;
        BrutalsButton button = g.Host.Find<BrutalsButton>(includeInactive: true)!;
        button.SceneObject.SetActive(true);
        g.RunFrames(2);
        g.Click(button);
        // Past the bar's fill, when the beaten amount shows.
        g.RunFrames(120);
        BrutalView view = BrutalView.Instance!;
        Assert.True(ViewStack.Instance!.IsCurrentlyShowing(view.SceneObject));
        Assert.False(view.lockedNGPlus!.ActiveInHierarchy);

        BrutalViewRewardBar bar = view.rewardBar!;
        RectF line = Screen(bar.SceneObject), amount = Screen(bar.amountText!.SceneObject);
        Assert.True(bar.amountText.SceneObject.ActiveInHierarchy);
        List<BrutalViewReward> milestones = bar.GetComponentsInChildren<BrutalViewReward>().ToList();
        Assert.Equal(3, milestones.Count);
        // Keeps the order of the milestones, because Zip below pairs each milestone with its count
        // by position.
        List<RectF> counts = milestones.Select(m => Screen(m.rewardCollectButton!.GetComponentInChildren<Label>()!.SceneObject)).ToList();
        foreach ((BrutalViewReward milestone, RectF count) in milestones.Zip(counts))
        {
            RectF icon = Screen(milestone.SceneObject);
            Assert.True(icon.Bottom <= line.Y, "the icon " + icon + " lies on the bar " + line);
            Assert.True(count.Y >= line.Bottom, "the count " + count + " of " + milestone.index + " lies on the bar " + line);
            Assert.False(count.Overlaps(amount), "the count of " + milestone.index + " lies on the beaten amount " + amount);
            // The list includes the count itself, which overlaps itself, so exactly one match
            // means that it is clear of the others. A second match would be a neighbour and fails
            // the test.
            Assert.Single(counts, other => other.Overlaps(count));
        }
        Assert.False(amount.Overlaps(line), "the beaten amount lies on the bar");
    }
}
