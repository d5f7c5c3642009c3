/*
 * Walks a tutorial game to the hero picker and checks that the hint there covers nothing a player
 * has to press. The one theory starts the game, closes the opening popup, sets the window size,
 * recruits two heroes and opens the picker through the watch tower's mission menu. It then
 * compares the hint's rectangle, taken by Screen, with the screen, the buttons and the cards.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>The hero picker of a new game's watch tower, with the tutorial's hint, in a wide and a tall window.</summary>
[Collection("Game")]
public sealed class HeroPickerLayoutTests : IDisposable
{
    private readonly ScenarioGame scenario = new("qm-picker-layout-");

    public void Dispose() => scenario.Dispose();

    private static RectF Screen(SceneObject o) => o.GetComponentInParent<Canvas>()!.RootCanvas.ScreenRectOf(o.Rect());

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_tutorial_s_hint_stands_in_the_foot_clear_of_every_card_and_the_send_button(int width, int height)
    {
        GameHost g = scenario.Start(new GameStart { Tutorial = true });
        if (g.Find<ConfirmationPopup>() is { } terms) g.Click(terms.okButton!);
        // The size is changed on the running game, so the layout has to follow it in the frames
        // run below before anything is measured.
        g.Host.Backend.Width = width;
        g.Host.Backend.Height = height;
        Castle castle = Castle.Instance!;
        // Two heroes are needed so that, after one is chosen, the other still leaves a card in the
        // selectable row.
        foreach (HeroID id in Enum.GetValues<HeroID>().Where(HeroFactory.IsInRoster).Take(2))
        {
            Hero hero = HeroFactory.CreateHero(id, true);
            hero.Location = LocationType.Castle;
            castle.AddRecruitedHero(hero);
        }
        var tower = (MissionLocation)LocationManager.Instance!.GetLocation(LocationID.WatchTower)!;
        tower.SelectLocation();
        g.RunFrames(30);
        g.Click(MissionMenu.Instance!.attackButton!);
        g.RunFrames(30);
        HeroSelectionView picker = HeroSelectionView.Instance!;
        g.Click(picker.SelectableHeroes[0].cardButton!); // one chosen: a card in each row
        g.RunFrames(10);

        SceneObject hint = picker.tutorialText!.SceneObject;
        // Without this a hidden hint could pass the rectangle checks below.
        Assert.True(hint.ActiveInHierarchy);
        RectF shown = Screen(hint);
        Assert.True(new RectF(0, 0, width, height).Intersect(shown) == shown, "the hint leaves the screen");
        Assert.False(shown.Overlaps(Screen(picker.sendHeroesButton!.SceneObject)), "the hint lies on the send button");
        Assert.False(shown.Overlaps(Screen(picker.healButtons!.SceneObject)), "the hint lies on the heal-all buttons");
        foreach (BeingCard card in picker.SelectableHeroes.Concat(picker.SelectedHeroes))
            Assert.False(shown.Overlaps(Screen(card.SceneObject)), "the hint lies on a card: " + Screen(card.SceneObject));
    }
}
