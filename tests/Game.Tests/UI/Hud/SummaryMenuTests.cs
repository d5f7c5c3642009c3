/*
 * Exercises the summary panel through its singleton, which is available once the fixture has built
 * the HUD. Exploited places, traveling parties and buildings are fed in, and the tests read back
 * the rows, the menu button with its new mark, and the saved flag. Tests that open or close the
 * panel wait a second before reading its tween state.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Game.Tests.Saving;
using Quarrowmere.Services.Storage;

namespace Quarrowmere.Game.Tests.UI.Hud;

/// <summary>The summary panel on the HUD: its button and mark, the order and content of its rows, its saved flag.</summary>
[Collection("Game")]
public sealed class SummaryMenuTests : IDisposable
{
    private readonly HudFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private SummaryMenu Summary => SummaryMenu.Instance!;

    private SceneObject MenuButton => Summary.menuButton!.SceneObject;

    /// <summary>
    /// True only while the label exists and has not been destroyed; a null check alone would miss a
    /// destroyed one.
    /// </summary>
    private bool HasMark => Summary.newLabel is { } mark && mark.IsAlive();

    /// <summary>
    /// Id and type are set before the place is announced, because the summary sorts its rows by
    /// both.
    /// </summary>
    private ResourceLocation Exploit<T>(LocationID id, ResourceType type) where T : ResourceLocation, new()
    {
        T place = new SceneObject(id.ToString()).AddComponent<T>();
        place.locationID = id;
        place.resourceType = type;
        fixture.Places.AddExploitedResourceLocation(place);
        return place;
    }

    /// <summary>
    /// Below ten one decimal is kept but a trailing zero is not: 7.24 gives "7.2" and 7.0 gives
    /// "7". Above ten halves go to the even neighbour, so 12.5 gives "12" and 13.5 gives "14".
    /// </summary>
    [Theory]
    [InlineData(7.24, "7.2")]
    [InlineData(7.0, "7")]
    [InlineData(0.0, "0")]
    [InlineData(12.5, "12")]
    [InlineData(13.5, "14")]
    public void The_yield_per_minute_has_one_decimal_below_ten_and_rounds_half_to_even_above(double perMinute, string shown) =>
        Assert.Equal(shown, ResourceSummaryEntry.FormatPerMinute(perMinute));

    [Fact]
    public void The_button_shows_with_the_second_exploited_place_marked_once_and_a_reloaded_save_brings_no_mark()
    {
        fixture.Build();
        Exploit<Forest>(LocationID.SawMill1, ResourceType.Wood);
        Assert.False(MenuButton.ActiveSelf);

        Exploit<Mine>(LocationID.Quarry1, ResourceType.Stone);
        Assert.True(MenuButton.ActiveSelf);
        Assert.True(HasMark);
        var file = new SaveFileSettings("summary", SaveFileLocation.Memory, SaveFileEncryption.None, "");
        Summary.Save(file);
        // The default passed here is false, so true proves that the key was really written.
        Assert.True(file.Load("SummaryMenu/NewLabelSeen", false));

        Summary.Load(file); // a restart reads the flag back
        Assert.False(HasMark);
        // A third place would be another chance to add the mark; the flag read back must prevent
        // it.
        Exploit<Forest>(LocationID.SawMill2, ResourceType.Wood);
        Assert.False(HasMark);
    }

    [Fact]
    public void Opening_the_panel_takes_the_mark_away_and_Back_closes_it()
    {
        fixture.Build();
        Exploit<Forest>(LocationID.SawMill1, ResourceType.Wood);
        Exploit<Mine>(LocationID.Quarry1, ResourceType.Stone);

        // Opening is enough to clear the mark; the wait lets the panel's tween reach its end
        // state.
        fixture.Ui.Click(MenuButton);
        fixture.Wait(1);
        Assert.Equal(TweenedElementState.Enabled, Summary.Handler!.State);
        Assert.False(HasMark);

        fixture.Ui.PressBack();
        fixture.Wait(1);
        Assert.Equal(TweenedElementState.Disabled, Summary.Handler.State);
        Assert.True(MenuButton.ActiveInHierarchy, "the button stays in sight while the panel is away");
    }

    [Fact]
    public void Resource_rows_go_wood_stone_gold_each_by_place_id_whatever_the_order_of_exploiting()
    {
        fixture.Build();
        // Exploited out of order on purpose, with gold first and higher ids before lower ones, so
        // that rows merely appended would fail.
        Exploit<Mine>(LocationID.GoldMine1, ResourceType.Gold);
        Exploit<Forest>(LocationID.SawMill3, ResourceType.Wood);
        Exploit<Mine>(LocationID.Quarry2, ResourceType.Stone);
        Exploit<Forest>(LocationID.SawMill1, ResourceType.Wood);
        Exploit<Mine>(LocationID.Quarry1, ResourceType.Stone);

        // Reads the container's children in sequence, so the check covers the order of the rows
        // and not just their presence.
        LocationID[] shown = Summary.resourceSummaryContainer!.Children
            .Select(row => row.GetComponent<ResourceSummaryEntry>()!.location!.LocationID).ToArray();
        Assert.Equal(new[] { LocationID.SawMill1, LocationID.SawMill3, LocationID.Quarry1, LocationID.Quarry2, LocationID.GoldMine1 }, shown);
    }

    [Fact]
    public void A_party_of_twelve_shows_ten_portraits_and_its_instant_return_works_only_between_places()
    {
        fixture.Build();
        var party = new SceneObject("Party").AddComponent<TravelingHeroes>();
        // Two heroes more than the ten portraits a row shows; the surplus must neither fail nor
        // switch on further portraits.
        for (int i = 0; i < 12; i++) party.GetHeroes().Add(HeroFactory.CreateHero((HeroID)1, false));
        var place = new SceneObject("Tower").AddComponent<Forest>();
        party.ToLocation = place;
        // The party stands at a place before its row is made, so the row must start with instant
        // return disabled, without waiting for a location change.
        party.IsAtLocation = true;
        Summary.AddTravelingHeroes(party);
        HeroSummaryEntry row = Assert.Single(Summary.heroSummaryEntries);

        Assert.Equal(10, row.portraits.Count(p => p.SceneObject.ActiveSelf));
        Assert.True(row.instantReturnButton!.ForceDisabled);
        // Null means the party has left and is between places, which is when instant return
        // becomes usable; arriving again disables it.
        party.OnLocationChange.Invoke(null);
        Assert.False(row.instantReturnButton.ForceDisabled);
        Assert.True(row.instantReturnButton.Interactable);
        party.OnLocationChange.Invoke(place);
        Assert.True(row.instantReturnButton.ForceDisabled);

        // Destroying the party must take its row away too; the frame lets the destruction take
        // effect.
        SceneObject.Destroy(party.SceneObject);
        fixture.Host.RunFrames(1);
        Assert.Empty(Summary.heroSummaryEntries);
    }

    [Fact]
    public void A_hero_in_two_parties_is_reported_and_both_parties_get_their_row()
    {
        var reporter = new RecordingCrashReporter();
        // Installed before the build so that the report raised while adding the second party lands
        // in this recorder.
        ServiceLinks.CrashReporter = reporter;
        fixture.Build();
        Hero shared = HeroFactory.CreateHero((HeroID)3, false);
        foreach (string name in new[] { "First", "Second" })
        {
            var party = new SceneObject(name).AddComponent<TravelingHeroes>();
            party.GetHeroes().Add(shared);
            Summary.AddTravelingHeroes(party);
        }

        // The duplicate is reported as a non-fatal and the second row is still made, so the player
        // loses no party from the list.
        Assert.Equal(2, Summary.heroSummaryEntries.Count);
        Assert.Contains(reporter.NonFatals, line => line.Contains("Hero is duplicated in several traveling heroes"));
    }

    [Fact]
    public void A_building_row_rewrites_its_price_when_the_balance_lands_exactly_on_it()
    {
        // The price in play is 100 wood, and the balance of 99 set below falls one short of it.
        fixture.Tavern.LoadBalancing(CSVReader.ReadFromString("Level,TavernWoodCost,TavernStoneCost\n1,50,\n2,100,\n3,200,\n")!);
        fixture.Castle.Resources[ResourceType.Wood].Balance = 99;
        fixture.Build();
        Summary.AddBuilding(fixture.Tavern);
        Summary.Open();
        Summary.OpenBuildingsSummaryTab();
        fixture.Wait(1);
        BuildingSummaryEntry row = Assert.Single(Summary.buildingSummaryEntries, e => e.Building == fixture.Tavern);
        Assert.Contains(ResourceAmountUI.canNotAffordColor, row.costText!.Text);

        // 99 + 1 meets the price exactly, which must count as affordable; withdrawing 1 brings the
        // warning colour back.
        fixture.Castle.Resources[ResourceType.Wood].Deposit(1, false);
        Assert.DoesNotContain(ResourceAmountUI.canNotAffordColor, row.costText.Text);
        fixture.Castle.Resources[ResourceType.Wood].Withdraw(1);
        Assert.Contains(ResourceAmountUI.canNotAffordColor, row.costText.Text);

        Summary.OpenResourceSummaryTab(); // out of sight, the row misses the next change
        fixture.Castle.Resources[ResourceType.Wood].Deposit(1, false);
        // Showing the tab again must reread the balance, now 100, since the row did not hear the
        // deposit made while hidden.
        Summary.OpenBuildingsSummaryTab();
        Assert.DoesNotContain(ResourceAmountUI.canNotAffordColor, row.costText.Text);
    }
}
