/*
 * Runs the main scene of a new game on a temporary folder and exercises the map through its
 * managers, its menus and simulated taps. Tests start with NewGame, fetch places by id with Place,
 * change the state by debug actions or clicks, and then run frames or advance the clock so that
 * the scene can react before they check it. The managers are static instances of the running game,
 * so objects fetched before a restart belong to the old game and must be fetched again.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>The map's features as a new game in the main scene carries them, from its authored map data.</summary>
[Collection("Game")]
public sealed class MainSceneMapFeaturesTests : IDisposable
{
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-features-" + Guid.NewGuid().ToString("N"));
    private GameHost? game;

    public void Dispose()
    {
        game?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Disposes the running game, if there is one, and starts another on the same folder. The first
    /// call in a test therefore gives a new game, while a later one loads what the earlier game
    /// saved. The terms popup is clicked away only if it is found, which lets the same method serve
    /// both cases.
    /// </summary>
    private GameHost NewGame()
    {
        game?.Dispose();
        game = new GameHost(folder);
        Assert.True(game.RunUntilStartupEnded());
        game.Advance(TimeSpan.FromSeconds(1));
        if (game.Find<ConfirmationPopup>() is { } terms) game.Click(terms.okButton!);
        return game;
    }

    /// <summary>A player's tap on a point of the map.</summary>
    private static void Tap(GameHost host, Vector3 world)
    {
        Vector2 at = Camera.Main!.WorldToScreenPoint(world);
        // Hover, press and release each get a frame of their own, so the game sees the button
        // change between frames; queued together, the press could be gone before a frame had read
        // it.
        host.Host.Backend.QueuePointer(at);
        host.RunFrames(1);
        host.Host.Backend.QueuePointer(at, true);
        host.RunFrames(1);
        host.Host.Backend.QueuePointer(at, false);
        host.RunFrames(2);
    }

    /// <summary>
    /// Looks the place up in the current game on each call. An id of a place of another type fails
    /// at the cast rather than giving null.
    /// </summary>
    private static T Place<T>(LocationID id) where T : Location => (T)LocationManager.Instance!.GetLocation(id)!;

    [Fact]
    public void The_hero_picker_opens_over_the_map_and_hands_the_chosen_heroes_to_the_caller()
    {
        GameHost host = NewGame();
        Castle castle = Castle.Instance!;
        Hero hero = HeroFactory.CreateHero((HeroID)1, false);
        hero.Location = LocationType.Castle;
        castle.AddRecruitedHero(hero);
        HeroSelectionView view = Assert.IsType<HeroSelectionView>(HeroSelectionView.Instance);
        List<Hero>? sent = null;

        // At least one hero must be picked, at most as many as the castle may send. The callback
        // is the only thing that fills the list, so it stays null until the send button hands the
        // choice over.
        view.OpenAndSelectHeroes(null, new MinMaxInt(1, castle.GetNumberOfHeroesThatCanBeSentOnMission()), heroes => sent = heroes);
        host.RunFrames(30);
        Assert.True(ViewStack.Instance!.IsCurrentlyShowing(view.SceneObject));
        BeingCard card = Assert.Single(view.SelectableHeroes);
        host.Click(card.cardButton!);
        host.RunFrames(5);
        Assert.Equal(1, view.CountSelectedHeroes());
        host.Click(view.sendHeroesButton!);
        host.RunFrames(5);

        Assert.Equal([hero], sent);
    }

    [Fact]
    public void A_new_game_gathers_wood_at_the_first_saw_mill_whose_wagons_bring_it_across_a_restart_and_the_watch_towers_open_the_second()
    {
        GameHost host = NewGame();
        var mill = Place<ResourceLocation>(LocationID.SawMill1);
        var second = Place<ResourceLocation>(LocationID.SawMill2);
        // A new game has no hero, so the first mill must be open before any mission is beaten.
        Assert.True(mill.Unlocked);
        // The indicator tells the two states apart: an open mill shows the click picture, a locked
        // one the plain resource picture. The second mill has to change from one to the other once
        // it unlocks.
        Assert.Same(IconManager.GetIcon(IconID.ClickIndicatorWood), mill.clickIndicator!.icon!.Sprite);
        Assert.False(second.Unlocked);
        Assert.Same(IconManager.GetIcon(IconID.ResourceWood), second.clickIndicator!.icon!.Sprite);
        Assert.Contains(DebugConsole.Actions, a => a.Name == MapDebugActions.BeatOpenAction);

        // Runs the console action by its name, as a person at the console would. The checks below
        // show that both watch towers are among the missions it beats and that the second mill
        // opens with them.
        DebugConsole.Actions.Single(a => a.Name == MapDebugActions.BeatOpenAction).Action();
        host.RunFrames(3);
        Assert.True(Place<MissionLocation>(LocationID.WatchTower).IsBeaten());
        Assert.True(Place<MissionLocation>(LocationID.WatchTowerSouth).IsBeaten());
        Assert.True(second.Unlocked);
        Assert.Same(IconManager.GetIcon(IconID.ClickIndicatorWood), second.clickIndicator!.icon!.Sprite);

        Castle castle = Castle.Instance!;
        long wood = castle.Resources[ResourceType.Wood].Balance;
        // Goes through pointer input at the icon's place on the screen, so the camera's conversion
        // and the hit test are covered as well as the selection.
        Tap(host, mill.clickIndicator.icon.Transform.Position);
        ResourceLocationMenu menu = Assert.IsType<ResourceLocationMenu>(ResourceLocationMenu.Instance);
        Assert.Same(mill, LocationManager.Instance!.SelectedLocation);
        Assert.True(menu.SceneObject.ActiveInHierarchy);
        Assert.Equal("Gather wood", mill.ExploitButtonText);
        host.Click(menu.exploitButton!);
        Assert.Equal(1, mill.GetWagonCount());
        Assert.True(mill.GetMaxWagons() > 1);
        // Kept to compare with the root after the upgrade, which must be another object and not
        // the old one with pictures added.
        SceneObject picturesBefore = mill.resourceLocationFXRoot!;
        host.Advance(TimeSpan.FromSeconds(40));
        Assert.True(castle.Resources[ResourceType.Wood].Balance > wood, "a wagon brought wood to the castle");

        // Pays in the price just before each purchase, so buying does not depend on how much the
        // wagon has brought by then.
        castle.Resources.Deposit(mill.GetWagonCost().Value, true);
        mill.BuyWagon();
        Assert.Equal(2, mill.GetWagonCount());
        castle.Resources.Deposit(mill.GetUpgradeCost().Value, true);
        mill.UpgradeLocation();
        Assert.Equal(2, mill.ResourceLevel);
        Assert.NotEmpty(mill.SceneObject.GetComponentsInChildren<DustParticle>());
        Assert.NotSame(picturesBefore, mill.resourceLocationFXRoot);
        Assert.True(mill.sprites.Count > 1, "the second level adds a picture");
        host.RunFrames(2);
        host.Host.Runtime.QuitNow();

        // Starts again on the folder the quit has just saved to. The mill is fetched anew since
        // the old variable still points into the disposed game; its two wagons are the one that
        // came with exploiting and the one bought.
        NewGame();
        mill = Place<ResourceLocation>(LocationID.SawMill1);
        Assert.Equal(2, mill.ResourceLevel);
        Assert.Equal(2, mill.GetWagonCount());
    }

    [Fact]
    public void Every_picture_of_the_map_draws_inside_the_sixteen_bit_order_range_the_south_before_the_north()
    {
        GameHost host = NewGame();
        var mill = Place<ResourceLocation>(LocationID.SawMill1);
        MapDebugActions.BeatOpenMissions();
        mill.Exploit();
        host.Advance(TimeSpan.FromSeconds(3));

        List<SpriteRenderer> renderers = host.Host.Runtime.Scenes.FindObjectsOfType<SpriteRenderer>(true);
        // Makes sure a wagon is on the road and among the renderers; without one the range check
        // below would say nothing about wagons.
        Assert.Contains(renderers, r => r.GetComponentInParent<Wagon>() is not null);
        // The range runs from -32768 to 32767. Inactive renderers are included, so places that are
        // not shown at the moment are held to it too.
        Assert.All(renderers, r => Assert.InRange(r.SortingOrder, short.MinValue, short.MaxValue));
        Location north = Place<Location>(LocationID.GoldMine1), south = Place<Location>(LocationID.WatchTower);
        Assert.True(south.mainSprite!.SortingOrder > north.mainSprite!.SortingOrder);
    }

    [Fact]
    public void The_story_place_shows_a_story_indicator_and_plays_its_pages()
    {
        GameHost host = NewGame();
        var story = Place<DialogueLocation>(LocationID.RateGameLocation);
        Assert.Equal("World Icon Story", story.defaultClickIndicatorSprite);
        Assert.NotNull(story.clickIndicator);
        Assert.NotEmpty(story.dialogueData);

        story.SelectLocation();
        host.RunFrames(5);

        Assert.True(ViewStack.Instance!.IsCurrentlyShowing(DialogueView.Instance!.SceneObject));
        Assert.True(story.DialogueStarted);
    }

    [Fact]
    public void Bubbles_have_spots_and_a_wagon_buff_shows_its_box()
    {
        GameHost host = NewGame();
        ResourceEventManager events = ResourceEventManager.Instance!;
        Assert.NotEmpty(events.spawnPoints);
        // The box starts switched off, so it is found only when inactive objects are searched too.
        ResourceEventInfoBox box = Assert.IsType<ResourceEventInfoBox>(host.Find<ResourceEventInfoBox>(includeInactive: true));
        Assert.False(box.SceneObject.ActiveSelf);

        events.SpawnSuperChestWagonBuff();
        host.RunFrames(3);

        Assert.True(box.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_Brutal_spots_the_watcher_the_checker_and_the_kings_fires_stand_on_the_map()
    {
        GameHost host = NewGame();
        List<BrutalClickLocation> spots = host.Host.Runtime.Scenes.FindObjectsOfType<BrutalClickLocation>(true);
        // Both sides are sorted and compared as whole lists, so a missing spot and a doubled one
        // both fail. HiddenWatcher is left out because it has no click spot.
        Assert.Equal(Enum.GetValues<BrutalExtraLocation>().Where(b => b != BrutalExtraLocation.HiddenWatcher).Order(), spots.Select(s => s.bel).Order());
        Assert.All(spots, s => Assert.True(s.LocationToUnlock!.IsBrutalsLocation()));
        OnBecomeVisible watcher = Assert.IsType<OnBecomeVisible>(host.Find<OnBecomeVisible>(includeInactive: true));
        Assert.Equal(LocationID.BrutalLocation23, watcher.locationToShow!.LocationID);
        Assert.NotNull(host.Find<BrutalLocationChecker>(includeInactive: true));
        BrutalKingArea king = Assert.IsType<BrutalKingArea>(Castle.Instance!.brutalKingHandler);
        Assert.Equal(23, king.fires.Count);

        // A new game is no new game plus: the hidden spots do not react yet.
        BrutalClickLocation torch = spots.First(s => s.bel == BrutalExtraLocation.ClickTorch1);
        // With the missions beaten, an unbeaten map can no longer be the reason why the torch
        // stays without effect.
        MapDebugActions.BeatAllMissions();
        host.RunFrames(2);
        torch.OnClickLocation();
        Assert.False(BrutalManager.HasClickedLocation(BrutalExtraLocation.ClickTorch1));
    }

    [Fact]
    public void An_area_the_first_view_already_reaches_shows_its_places_after_start_up()
    {
        GameHost host = NewGame();
        host.RunFrames(5);
        SceneObject ruins = host.Host.Runtime.Scenes.FindObjectsOfType<AreaSentry>(true).Single(s => s.areaID == AreaID.OldRuins).areaParent!;
        Assert.True(ruins.ActiveSelf, "the castle's first view reaches into the Old Ruins");
        // Moves the view away from the ruins; the frames that follow give the sentry time to
        // notice and switch the area's parent off.
        PanAndZoom.Instance!.MoveCameraTo(new Vector3(20, -16, PanAndZoom.Z));
        host.RunFrames(5);
        Assert.False(ruins.ActiveSelf);
    }

    [Fact]
    public void An_area_out_of_view_is_switched_off_and_its_wagons_keep_working()
    {
        GameHost host = NewGame();
        List<AreaSentry> sentries = host.Host.Runtime.Scenes.FindObjectsOfType<AreaSentry>(true);
        // One sentry for each area, None excepted: the sorted lists differ if an area has no
        // sentry or has two.
        Assert.Equal(Enum.GetValues<AreaID>().Where(a => a != AreaID.None).Order(), sentries.Select(s => s.areaID).Order());
        SceneObject tesmor = sentries.Single(s => s.areaID == AreaID.Tesmor).areaParent!;
        Assert.True(tesmor.ActiveSelf);
        var mill = Place<ResourceLocation>(LocationID.SawMill1);
        MapDebugActions.BeatOpenMissions();
        host.RunFrames(2);
        mill.Exploit();

        PanAndZoom.Instance!.MoveCameraTo(new Vector3(-24, -19, PanAndZoom.Z));
        host.RunFrames(5);
        Assert.False(tesmor.ActiveSelf);
        // Read after the area has been switched off, so the wood that makes the balance grow is
        // delivered while it is out of view.
        long wood = Castle.Instance!.Resources[ResourceType.Wood].Balance;
        host.Advance(TimeSpan.FromSeconds(40));
        Assert.True(Castle.Instance.Resources[ResourceType.Wood].Balance > wood, "wagons of an area out of view still deliver");

        PanAndZoom.Instance.MoveCameraTo(new Vector3(0, 0, PanAndZoom.Z));
        host.RunFrames(5);
        Assert.True(tesmor.ActiveSelf);
        // Coming back into view must not start the wagons afresh: the one from exploiting is still
        // there, neither lost nor doubled.
        Assert.Equal(1, mill.GetWagonCount());
    }
}
