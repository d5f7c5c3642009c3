/*
 * Drives the HUD's new-game-plus button through boss wins and reads back its visibility, its new
 * label and its confirmation popup. The constructor puts a boss location in the scene and raises a
 * global startup flag, which Dispose lowers again. Each test sets the levels first, then builds
 * the HUD, and only then plays a win by setting the boss to Beaten and calling BattleWon.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.UI.Hud;

/// <summary>When the new-game-plus button shows, what marks it, and what its confirmation allows.</summary>
[Collection("Game")]
public sealed class NewGamePlusButtonTests : IDisposable
{
    private readonly HudFixture fixture = new();
    private readonly MissionLocation boss;

    public NewGamePlusButtonTests()
    {
        boss = new SceneObject("BossArea8").AddComponent(new MissionLocation { locationID = LocationID.BossArea8 });
        Globals.FinishedStartup = true;
    }

    public void Dispose()
    {
        Globals.FinishedStartup = false;
        fixture.Dispose();
    }

    /// <summary>
    /// Fills the multiplier list with as many entries as there should be levels; the entries are
    /// equal, so only their count matters. With three entries, level 1 still has a further level
    /// and level 2 has none.
    /// </summary>
    private void Levels(int newGamePlusLevel, int levelsInBalancing)
    {
        fixture.Castle.NewGamePlusLevel = newGamePlusLevel;
        List<float> multipliers = GameBalancer.Instance!.enemyMaxHealthMultipliers;
        multipliers.Clear();
        multipliers.AddRange(Enumerable.Repeat(1f, levelsInBalancing));
    }

    [Theory]
    [InlineData(0, 3, false, false, false, false, false)]
    [InlineData(0, 3, true, false, true, false, false)]
    [InlineData(0, 3, false, true, true, true, true)]
    [InlineData(1, 3, false, true, true, true, false)]
    [InlineData(2, 3, true, false, false, false, false)]
    [InlineData(2, 3, false, true, false, true, false)]
    public void The_button_shows_after_the_last_boss_while_a_further_level_exists(int level, int levels, bool beatenBefore,
        bool beatenNow, bool shown, bool marked, bool brutalsMarked)
    {
        Levels(level, levels);
        // Beaten before the HUD is built and without BattleWon, so the button shows at level 0 but
        // carries no mark.
        if (beatenBefore) boss.MissionState = MissionState.Beaten;
        fixture.Build();
        var button = fixture.Find<NewGamePlusButton>();
        if (beatenNow)
        {
            boss.MissionState = MissionState.Beaten;
            boss.BattleWon();
        }
        Assert.Equal((shown, marked), (button.SceneObject.ActiveSelf, button.HasNewLabel));
        Assert.Equal(brutalsMarked, fixture.Find<BrutalsButton>().HasNewLabel);
        // Without an earlier win, the BattleWon below would be the first one and could rightly add
        // a mark.
        if (!beatenBefore && !beatenNow) return;
        boss.BattleWon();
        // The button stopped listening: a later win adds no second mark.
        Assert.Equal(marked ? 1 : 0, button.SceneObject.GetComponentsInChildren<NewLabel>(true).Count);
    }

    [Fact]
    public void The_confirmation_cannot_be_taken_in_its_first_two_seconds_and_the_mark_goes_for_good()
    {
        Levels(0, 3);
        fixture.Build();
        boss.MissionState = MissionState.Beaten;
        boss.BattleWon();
        var button = fixture.Find<NewGamePlusButton>();
        button.button!.Press();
        Assert.False(button.newLabel!.SceneObject.ActiveSelf);
        ConfirmationPopup popup = fixture.Find<ConfirmationPopup>();
        Assert.Contains("NewGamePlus/Description", popup.textComponent.Text, StringComparison.Ordinal);
        Assert.True(popup.closeButton.SceneObject.ActiveInHierarchy);
        // The two waits straddle the lock: 1.9 seconds is still inside it, 1.9 + 0.2 = 2.1 is past
        // it.
        fixture.Wait(1.9);
        Assert.False(popup.okButton.Interactable);
        fixture.Wait(0.2);
        Assert.True(popup.okButton.Interactable);
    }
}
