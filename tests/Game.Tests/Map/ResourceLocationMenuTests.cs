/*
 * Tests the menu of a resource place: which buttons it shows, how it steps between exploited
 * places, and when it calls a place fully upgraded. The constructor builds the menu under a
 * canvas, hands it to the forest of MapFixture and opens that place, since only an opened place
 * can be selected. Tests then select or change a place and read the menu's objects. Stepping
 * follows the order of ExploitedResourceLocations and also moves the map camera.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Game.Tests.Map;

[Collection("Game")]
public class ResourceLocationMenuTests : IDisposable
{
    private readonly MapFixture map = new();
    private readonly ResourceLocationMenu menu;

    public ResourceLocationMenuTests()
    {
        Translation.TestLocalization.Install("Locations/Names/SawMill1,Old Mill,,,,\n");
        new SceneObject("Routines").AddComponent<CoroutineManager>().RegisterStatic();
        SceneObject canvas = UiObject.CreateCanvas("Views");
        canvas.AddComponent<MenuStack>().RegisterStatic();
        menu = ResourceLocationMenuTemplate.Build(canvas);
        menu.RegisterStatic();
        map.Host.RunFrames(1);
        map.Forest.locationMenu = menu;
        Open(map.Forest);
    }

    /// <summary>A place can be selected once its fog is lifted.</summary>
    private static void Open(Location place)
    {
        place.FogOfWarUnlocked = true;
        place.Unlock();
    }

    public void Dispose() => map.Dispose();

    private string Title => menu.label!.textComponent.Text;

    [Fact]
    public void An_unexploited_place_offers_only_its_exploit_button_then_upgrades_and_wagons()
    {
        map.Forest.SelectLocation();
        Assert.True(menu.exploitButton!.SceneObject.ActiveSelf);
        Assert.False(menu.upgradeResourceLocationButton!.SceneObject.ActiveSelf);
        Assert.False(menu.buyWagonButton!.SceneObject.ActiveSelf);
        Assert.False(menu.nextLocationRoot!.ActiveSelf);
        // No wagon yet, out of the two that the forest's wagonCosts allow.
        Assert.EndsWith("0/2" + SpriteText.EmptyWagon, Title);

        menu.exploitButton.Press();
        Assert.False(menu.exploitButton.SceneObject.ActiveSelf);
        Assert.True(menu.upgradeResourceLocationButton.SceneObject.ActiveSelf);
        Assert.True(menu.buyWagonButton.SceneObject.ActiveSelf);
        Assert.StartsWith("Old Mill", Title);
        // Exploiting brings the first wagon with it, and no wood had to be deposited for that.
        Assert.EndsWith("1/2" + SpriteText.EmptyWagon, Title);
    }

    [Fact]
    public void Stepping_wraps_around_the_exploited_places()
    {
        var places = new List<ResourceLocation> { map.Forest };
        for (int i = 0; i < 2; i++)
        {
            var extra = new SceneObject("Extra" + i).AddComponent<Forest>();
            // Adding to the enum value gives SawMill2 and the value right after it, so the two
            // places get different IDs.
            extra.locationID = LocationID.SawMill2 + i;
            extra.locationMenu = menu;
            Open(extra);
            places.Add(extra);
        }
        // The list is filled directly, without exploiting anything, because stepping depends only
        // on its order: from index 2 the next place is index 0, and going back from 0 leads to 2.
        map.Places.ExploitedResourceLocations.AddRange(places);
        places[2].SelectLocation();
        menu.GoToNextLocation();
        Assert.Same(map.Forest, menu.Location);
        menu.GoToPreviousLocation();
        Assert.Same(places[2], menu.Location);
    }

    [Fact]
    public void Stepping_moves_the_map_camera_inside_its_limits_and_ends_a_running_glide()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent(new Camera { OrthographicSize = 5 });
        // The limits run from x -5 over a width of 25, so the right edge is at 20.
        PanAndZoom pan = cameraObject.AddComponent(new PanAndZoom { panConstraints = new Quarrowmere.Engine.Rendering.RectF(-5, -5, 25, 10) });
        pan.RegisterStatic();
        var other = new SceneObject("Other").AddComponent<Forest>();
        other.locationID = LocationID.SawMill2;
        other.locationMenu = menu;
        other.Transform.Position = new System.Numerics.Vector3(-3, 0, 0);
        Open(other);
        map.Places.ExploitedResourceLocations.AddRange([map.Forest, other]);
        map.Host.RunFrames(1);
        map.Forest.SelectLocation();
        // This glide heads for the same x as the other place but for y 4. If stepping did not end
        // it, the camera would drift off y 0, and the ten frames further down give it time to
        // show.
        pan.PanCameraTo(new System.Numerics.Vector3(-3, 4, 0), 5);
        map.Host.RunFrames(2);

        menu.GoToNextLocation();
        Assert.Equal(new System.Numerics.Vector3(-3, 0, PanAndZoom.Z), cameraObject.Transform.Position);
        menu.GoToPreviousLocation();
        map.Host.RunFrames(10);

        Assert.Equal(new System.Numerics.Vector3(20, 0, PanAndZoom.Z), cameraObject.Transform.Position); // the forest at x 30 lies past the limit
        // The registration is static and would otherwise outlive this test.
        StaticReference<PanAndZoom>.Unregister(pan);
    }

    [Fact]
    public void A_place_at_its_top_level_with_every_wagon_shows_it_is_fully_upgraded()
    {
        map.Forest.Exploit();
        map.Forest.SelectLocation();
        Assert.False(menu.fullyUpgradedLabel!.ActiveSelf);
        // 25 wood is the price of the second wagon, so the purchase leaves none to buy.
        map.Castle.Resources[ResourceType.Wood].Deposit(25, true);
        map.Forest.BuyWagon();
        // Set directly, which skips the upgrade costs; 3 is the top because the table has three
        // yields. The menu is then refreshed by hand to pick up the change.
        map.Forest.ResourceLevel = 3;
        menu.UpdateMenu();
        Assert.True(menu.fullyUpgradedLabel.ActiveSelf);
    }
}
