/*
 * Checks the hero details view, which steps through heroes and shows their skills, locked levels
 * and battle ranges, and at the end the hero list with its cards and badge. Each test builds its
 * heroes first and then calls Show, which hands the hero to the view before opening it. Expected
 * numbers come from the roster in HeroViewsFixture, so a changed row there changes the results
 * here. The tavern and castle of the fixture decide which heroes can be stepped through.
 */
using System.Text.RegularExpressions;

namespace Quarrowmere.Game.Tests.UI.Heroes;

[Collection("Game")]
public class HeroInfoViewTests : IDisposable
{
    private readonly HeroViewsFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Sets the hero before opening and runs a frame before the texts are read. The returned view
    /// is the same object on each call, so references taken earlier stay usable.
    /// </summary>
    private HeroInfoView Show(Hero hero)
    {
        fixture.HeroInfo.SetBeing(hero);
        fixture.Views.OpenMenu(fixture.HeroInfo.SceneObject);
        fixture.Host.RunFrames(1);
        return fixture.HeroInfo;
    }

    [Fact]
    public void One_hero_hides_the_steps_and_three_heroes_wrap_around()
    {
        Hero a = fixture.Recruit(HeroID.Xin);
        HeroInfoView view = Show(a);
        Assert.False(view.nextHeroButton!.ActiveSelf || view.previousHeroButton!.ActiveSelf);
        fixture.Views.CloseMenu();

        Hero b = fixture.Recruit(HeroID.Aendia), c = fixture.Recruit(HeroID.Melissa);
        // Starts at the last of a, b, c: the next step wraps to a, the first step back wraps to c,
        // and the second reaches b.
        Show(c);
        Assert.True(view.nextHeroButton.ActiveSelf && view.previousHeroButton!.ActiveSelf);
        view.GoToNextHero();
        Assert.Same(a, view.Being);
        view.GoToPreviousHero();
        view.GoToPreviousHero();
        Assert.Same(b, view.Being);
    }

    [Fact]
    public void Copies_of_a_skill_from_items_and_level_make_one_entry_described_for_all_of_them()
    {
        Hero hero = fixture.Recruit(HeroID.Xin);
        // Gives the first copy of the skill; the helmet and the ring below add one each, which
        // makes the 3 passed to GetDescription.
        hero.AddStartingSkill();
        foreach ((ItemType type, int id) in new[] { (ItemType.Helmet, 401), (ItemType.Ring, 402) })
        {
            Item item = HeroViewsFixture.MakeItem(type, id, 2);
            item.SetHeroSkillID(HeroSkillID.StrongArm);
            hero.EquipItem(item);
        }

        string text = Show(hero).skillsListText!.Text;

        HeroSkill skill = SkillManager.GetSkill(HeroSkillID.StrongArm);
        // Counts the bold name in the text: one match means the three copies were merged. Escaping
        // keeps the name from being read as a pattern.
        Assert.Single(Regex.Matches(text, Regex.Escape("<b>" + skill.Name + "</b>")));
        Assert.Contains(skill.GetDescription(3), text);
    }

    [Fact]
    public void Levels_still_to_reach_are_listed_greyed()
    {
        Hero hero = fixture.Recruit(HeroID.Xin);
        // Level 7 lies between two skill levels, so the list must start at 10 and leave out what
        // has been passed.
        hero.Level = 7;

        string locked = Show(hero).GetSkillLockedText();

        Assert.Equal("\n<color=#999999><alpha=#88>Next skill at level 10</color>\n<color=#999999><alpha=#88>Next skill at level 15</color>", locked);
    }

    /// <summary>
    /// A range whose ends are equal shrinks to one number: base attack 1 reads "1" and base defence
    /// 0 reads "0", while 6 and 3 read "1-6" and "0-3".
    /// </summary>
    [Theory]
    [InlineData(HeroID.Melissa, "Damage 1    Defence 0")]
    [InlineData(HeroID.Witchmaster, "Damage 1-6    Defence 0-3")]
    public void Battle_stats_show_the_damage_and_defence_ranges(HeroID id, string expected)
    {
        Assert.Equal(expected, Show(fixture.Recruit(id)).battleStats!.Text);
    }

    [Fact]
    public void A_tavern_hero_can_be_browsed_but_its_slots_do_not_open_the_equipment_view()
    {
        fixture.Recruit(HeroID.Xin);
        var offered = new List<Hero> { HeroFactory.CreateHero(HeroID.Aendia, false), HeroFactory.CreateHero(HeroID.Melissa, false) };
        fixture.Tavern.RecruitableHeroes.AddRange(offered);
        HeroInfoView view = Show(offered[0]);

        // The press must leave the details view on top, as the hero shown is still on offer in the
        // tavern.
        view.itemSlots[0].button!.Press();
        Assert.True(fixture.Views.IsCurrentlyShowing(view.SceneObject));
        Assert.True(view.nextHeroButton!.ActiveSelf);
        view.GoToNextHero();
        Assert.Same(offered[1], view.Being);
    }

    [Fact]
    public void The_hero_list_shows_a_card_per_recruited_hero_and_a_badge_while_the_tavern_has_room()
    {
        // Lowers the fixture's tavern level so that space runs out quickly: with one hero there is
        // still room and the badge shows, with the second it is gone.
        fixture.Tavern.SetBuildingLevel(1);
        fixture.Recruit(HeroID.Xin);
        fixture.HeroesMenu.UpdateNewLabel();
        Assert.NotNull(fixture.HeroesMenu.NewLabel);
        fixture.Recruit(HeroID.Aendia);

        fixture.Views.OpenMenu(fixture.HeroesMenu.SceneObject);
        fixture.Host.RunFrames(1);

        BeingCard[] cards = fixture.HeroesMenu.heroContainer!.GetComponentsInChildren<BeingCard>().ToArray();
        Assert.Equal(new[] { HeroID.Xin, HeroID.Aendia }, cards.Select(card => ((Hero)card.Being!).HeroID));
        Assert.All(cards, card => Assert.Equal(BeingCardType.HeroNormal, card.BeingCardType));
        Assert.Null(fixture.HeroesMenu.NewLabel);
    }
}
