/*
 * Drives the picker that sends a group of heroes: cards in a pool are clicked into slots, and a
 * callback receives the chosen heroes. Open passes the allowed range and a callback that records
 * its argument in sent, so tests can check both what was sent and how often. The upper end of the
 * range sets the number of slots, the lower end decides when the send button is enabled. The
 * picker is a single object that is reopened, so leftovers of an earlier choice would show.
 */
namespace Quarrowmere.Game.Tests.UI.Heroes;

[Collection("Game")]
public class HeroSelectionViewTests : IDisposable
{
    private readonly HeroViewsFixture fixture = new();
    /// <summary>
    /// Holds one list per callback, so its length tells how often a send went through.
    /// </summary>
    private readonly List<List<Hero>> sent = new();

    public void Dispose() => fixture.Dispose();

    private HeroSelectionView Open(int min, int max)
    {
        fixture.Picker.OpenAndSelectHeroes(null, new MinMaxInt(min, max), heroes => sent.Add(heroes));
        fixture.Host.RunFrames(1);
        return fixture.Picker;
    }

    /// <summary>
    /// Looks the card up anew on each call, which keeps it valid after the picker is reopened.
    /// Single throws if the hero has no card or more than one.
    /// </summary>
    private BeingCard PoolCard(Hero hero) => fixture.Picker.SelectableHeroes.Single(card => card.Being == hero);

    private static void Click(BeingCard card) => card.cardButton!.Press();

    [Fact]
    public void A_range_of_two_to_three_gives_three_slots_and_sending_needs_two_heroes()
    {
        Hero a = fixture.Recruit(HeroID.Xin), b = fixture.Recruit(HeroID.Aendia);
        HeroSelectionView picker = Open(2, 3);

        Assert.Equal(3, picker.SelectedHeroes.Count);
        Assert.All(picker.SelectedHeroes, card => Assert.True(card.SceneObject.ActiveSelf));
        Click(PoolCard(a));
        Assert.False(picker.sendHeroesButton!.Interactable);
        Click(PoolCard(b));
        Assert.True(picker.sendHeroesButton.Interactable);
    }

    [Fact]
    public void The_callback_gets_the_heroes_in_slot_order_and_the_view_closes()
    {
        Hero a = fixture.Recruit(HeroID.Xin), b = fixture.Recruit(HeroID.Aendia);
        Hero c = fixture.Recruit(HeroID.Melissa), d = fixture.Recruit(HeroID.Ayabe);
        HeroSelectionView picker = Open(1, 3);

        Click(PoolCard(a));
        Click(PoolCard(b));
        Click(PoolCard(c));
        // Clicking a filled slot empties it. With a, b, c in the slots, this frees the middle one
        // and d takes it, so the result is a, d, c and not a, c, d.
        Click(picker.SelectedHeroes[1]);
        Click(PoolCard(d));
        picker.sendHeroesButton!.Press();
        // A second send after the view has closed must not call back again; Assert.Single below
        // would fail on two lists.
        picker.SendHeroes();

        Assert.Equal(new[] { a, d, c }, Assert.Single(sent));
        Assert.False(fixture.Views.IsCurrentlyShowing(picker.SceneObject));
    }

    [Theory]
    [InlineData(LocationType.Castle, false, true)]
    [InlineData(LocationType.Hospital, false, true)]
    [InlineData(LocationType.Hospital, true, false)]
    [InlineData(LocationType.None, false, false)]
    [InlineData(LocationType.Mission, false, false)]
    [InlineData(LocationType.Arena, false, false)]
    [InlineData(LocationType.TrainingCamp, false, false)]
    public void Only_heroes_at_home_or_fit_to_leave_the_hospital_can_be_picked(LocationType location, bool arrivedDead, bool pickable)
    {
        Hero hero = fixture.Recruit(HeroID.Aendia);
        // Health is set before the check-in, so the hospital receives the hero in the state the
        // case describes, dead or at 5.
        hero.Health = arrivedDead ? 0 : 5;
        if (location == LocationType.Hospital) fixture.Hospital.CheckInPatient(hero);
        else hero.Location = location;
        HeroSelectionView picker = Open(1, 2);
        BeingCard card = PoolCard(hero);
        float greyBefore = card.portraitImage!.Color.R;

        Click(card);

        Assert.Equal((pickable ? 1f : 0.2f, pickable ? 1 : 0), (greyBefore, picker.CountSelectedHeroes()));
        // Both outcomes end dimmed at 0.2: a picked hero's card goes dark because it is taken, and
        // an unavailable one was dark before the click.
        Assert.Equal(0.2f, card.portraitImage.Color.R);
    }

    [Fact]
    public void Reopening_after_a_send_starts_with_no_choice_and_undimmed_cards()
    {
        Hero a = fixture.Recruit(HeroID.Xin), b = fixture.Recruit(HeroID.Aendia);
        HeroSelectionView picker = Open(1, 2);
        Click(PoolCard(a));
        picker.SendHeroes();

        // Uses a larger range than the first time. The container must then hold exactly 3 slot
        // cards, not the 2 old ones plus 3 new.
        Open(1, 3);

        Assert.Equal(0, picker.CountSelectedHeroes());
        Assert.Equal(3, picker.SelectedHeroes.Count);
        Assert.Equal(new[] { 1f, 1f }, new[] { PoolCard(a), PoolCard(b) }.Select(card => card.portraitImage!.Color.R));
        Assert.Equal(3, picker.selectedHeroesContainer!.Children.Count);
    }

    [Fact]
    public void A_minimum_of_zero_still_needs_one_hero_and_an_empty_send_calls_nobody()
    {
        fixture.Recruit(HeroID.Xin);
        HeroSelectionView picker = Open(0, 2);

        Assert.False(picker.sendHeroesButton!.Interactable);
        // Calls the method directly, past the disabled button, to show that it checks for an empty
        // choice itself.
        picker.SendHeroes();
        Assert.Empty(sent);
        Assert.True(fixture.Views.IsCurrentlyShowing(picker.SceneObject));
    }

    [Fact]
    public void Choosing_the_same_hero_twice_fills_one_slot()
    {
        Hero a = fixture.Recruit(HeroID.Xin);
        HeroSelectionView picker = Open(1, 3);

        // Selecting directly instead of clicking tests the duplicate rule in SelectHero, without
        // relying on the card's own state.
        picker.SelectHero(a);
        picker.SelectHero(a);

        Assert.Equal(1, picker.CountSelectedHeroes());
    }
}
