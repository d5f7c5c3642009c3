/*
 * Checks that a component switches two lists of objects by the castle's new-game-plus level. The
 * castle is registered in its static slot before each case and removed after it, because the
 * component is given no reference to it.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.Misc;

[Collection("Game")]
public sealed class SetStateBasedOnRebirthTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Castle castle = new SceneObject("Castle").AddComponent<Castle>();

    public SetStateBasedOnRebirthTests() => castle.RegisterStatic();

    public void Dispose()
    {
        StaticReference<Castle>.Instance = null;
        host.Dispose();
    }

    /// <summary>
    /// Both ends of the range count as inside, and 0 and 4 lie just outside.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void The_range_1_to_3_shows_its_objects_at_those_levels_and_hides_the_others(int level, bool active)
    {
        castle.NewGamePlusLevel = level;
        SceneObject shown = new("Shown"), hidden = new("Hidden");
        var rebirth = new SceneObject("Rebirth").AddComponent(new SetStateBasedOnRebirth
        {
            activeRebirthLevels = new MinMaxInt(1, 3),
            enableWhenActive = { shown },
            disableWhenActive = { hidden },
        });
        rebirth.PerformRebirthActions();
        // The lists must move in opposite directions, also outside the range.
        Assert.Equal((active, !active), (shown.ActiveSelf, hidden.ActiveSelf));
    }
}
