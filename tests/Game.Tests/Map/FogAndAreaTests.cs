/*
 * Checks what decides whether a part of the map is fogged or switched on, and what the fog costs
 * to draw. The first tests build areas by hand and ask for their state after a win or a camera
 * move. The drawing tests share the small field from FogAroundOneReveal and read the runtime's
 * last render list, which DrawnFog boils down to three counts. That list describes one frame only,
 * so a change shows in it only after another frame has run.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;
using Quarrowmere.Game.Tests.Movement;

namespace Quarrowmere.Game.Tests.Map;

[Collection("Game")]
public class FogAndAreaTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public FogAndAreaTests()
    {
        GameStatics.ResetForNewProcess();
        Translation.TestLocalization.Install("Areas/3,The Swamps,,,,\n");
    }

    public void Dispose()
    {
        host.Dispose();
        GameStatics.ResetForNewProcess();
    }

    /// <summary>
    /// The parent is set before the world position, so the coordinates given are final: a place at
    /// (20, 0) under content at (20, 0) stays there instead of landing at (40, 0).
    /// </summary>
    private static SceneObject At(string name, float x, float y, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent);
        obj.Transform.Position = new Vector3(x, y, 0);
        return obj;
    }

    [Fact]
    public void Story_progress_opens_a_fogged_area_its_places_and_its_fog()
    {
        TestMission gate = At("Gate", 0, 0).AddComponent<TestMission>();
        SceneObject content = At("SwampsContent", 20, 0);
        var place = At("SwampMill", 20, 0, content).AddComponent<Forest>();
        var inactivePlace = At("SwampMine", 22, 0, content).AddComponent<Mine>();
        // Switched off before the first frame, to show that the area also collects places on
        // inactive objects.
        inactivePlace.SceneObject.SetActive(false);
        FogRevealUnit unit = At("Reveal", 20, 0, content).AddComponent<FogRevealUnit>();
        var fog = new FogOfWarRenderer { worldMin = new Vector2(-40, -40), worldMax = new Vector2(40, 40) };
        At("Fog", 0, 0).AddComponent(fog);
        var area = new FOWArea { areaParent = content, state = FOWState.Locked };
        area.units.Add(unit);
        At("SwampsFog", 0, 0).AddComponent(area);
        gate.onBattleWon += area.UnlockArea;

        Globals.FinishedStartup = true;
        host.RunFrames(3);
        // Nobody added these two by hand; the area gathered them from the objects under
        // areaParent.
        Assert.Equal(2, area.locations.Count);
        Assert.False(place.Unlocked);
        // A reveal unit stands on this very point, yet it stays fogged because the unit belongs to
        // an area that is still locked.
        Assert.True(fog.IsFogged(new Vector2(20, 0)));

        gate.Win();
        // No frame runs between the win and these checks, so unlocking and the fog query must both
        // take effect at once.
        Assert.Equal(FOWState.Unlocked, area.State);
        Assert.True(place.Unlocked && place.FogOfWarUnlocked);
        Assert.True(inactivePlace.FogOfWarUnlocked);
        Assert.False(fog.IsFogged(new Vector2(20, 0)));
        // Unlocking clears only what the area's unit reaches; the far side of the map keeps its
        // fog.
        Assert.True(fog.IsFogged(new Vector2(-30, 0)));

        area.LockArea();
        Assert.False(place.Unlocked);
        Assert.True(fog.IsFogged(new Vector2(20, 0)));
    }

    [Fact]
    public void An_area_is_on_only_while_the_camera_view_overlaps_it()
    {
        SceneObject content = At("Content", 0, 0);
        var sentry = new AreaSentry { areaID = AreaID.BloodWoods, areaParent = content, startEnabled = false };
        SceneObject sentryObject = At("Sentry", 0, 0);
        sentryObject.AddComponent(sentry);
        var trigger = sentryObject.AddComponent<BoxCollider2D>();
        trigger.Size = new Vector2(10, 10);
        trigger.IsTrigger = true;
        SceneObject view = At("View", 50, 0);
        view.AddComponent<BoxCollider2D>().Size = new Vector2(8, 6);
        AreaSentry.ViewBox = view;

        Globals.FinishedStartup = true;
        host.RunFrames(3);
        Assert.False(content.ActiveSelf);
        // The trigger spans x from -5 to 5 and the view is 8 wide. At 3 the view covers -1 to 7
        // and overlaps; at 40 it covers 36 to 44 and misses, as it did at 50.
        view.Transform.Position = new Vector3(3, 0, 0);
        host.RunFrames(2);
        Assert.True(content.ActiveSelf);
        view.Transform.Position = new Vector3(40, 0, 0);
        host.RunFrames(2);
        Assert.False(content.ActiveSelf);
        // The test adds no AudioZone, so the sentry has put one on its own object and picked the
        // music by areaID.
        Assert.Equal(ClipType.GrassAreaMusic, sentryObject.GetComponent<AudioZone>()!.music);
        // ViewBox is static, so it is cleared here and does not keep pointing at an object of this
        // test.
        AreaSentry.ViewBox = null;
    }

    [Fact]
    public void Area_names_come_from_their_numbered_terms()
    {
        Assert.Equal("", AreaID.None.GetTranslation());
        // Swamps has the number 3 and so finds the term Areas/3 installed in the constructor.
        Assert.Equal("The Swamps", AreaID.Swamps.GetTranslation());
    }
    [Fact]
    public void The_fog_layer_is_drawn_again_only_when_a_reveal_unit_switches()
    {
        (FogOfWarRenderer fog, FogRevealUnit unit) = FogAroundOneReveal();

        (int targets, int puffs, int layers) = DrawnFog();
        // Turns a running index into a cell centre. The field starts at -10 and cells are 2 wide,
        // so centres start at -9: with ten columns, index 13 is column 3, row 1, at (-3, -7).
        int fogged = Enumerable.Range(0, fog.Columns * fog.Rows)
            .Count(i => fog.IsFogged(new Vector2(-9 + 2 * (i % fog.Columns), -9 + 2 * (i / fog.Columns))));
        Assert.Equal(1, targets);
        // Fogged cells get equally many pieces, so the total divides evenly. The quotient is used
        // below to predict the count for a full field.
        Assert.True(puffs > 0 && puffs % fogged == 0, $"{puffs} pieces of fog for {fogged} fogged cells");
        // Nothing changed, so no layer is built and no cloud drawn, but the finished layer still
        // goes to the screen.
        Assert.Equal((0, 0, layers), DrawnFog());
        Assert.Equal((0, 0, layers), DrawnFog());

        unit.SceneObject.SetActive(false);
        // With the unit off the whole grid is fogged, so the one rebuild draws the pieces per cell
        // times all cells.
        Assert.Equal((1, puffs / fogged * fog.Columns * fog.Rows, layers), DrawnFog());
        Assert.Equal((0, 0, layers), DrawnFog());
    }

    [Fact]
    public void Clearing_fog_lifts_the_old_cover_for_a_moment_while_fog_coming_back_does_not()
    {
        (FogOfWarRenderer fog, FogRevealUnit unit) = FogAroundOneReveal();
        unit.SceneObject.SetActive(false);
        int layers = DrawnFog().Layers;

        unit.SceneObject.SetActive(true);
        (int targets, _, int lifted) = DrawnFog();
        // While lifting, the old cover is drawn along with the new layer, which adds one texture
        // to the count.
        Assert.Equal((1, layers + 1), (targets, lifted));
        Assert.True(fog.IsLifting);
        host.Advance(TimeSpan.FromSeconds(FogOfWarRenderer.LiftSeconds + 0.1));
        Assert.False(fog.IsLifting);
        Assert.Equal(layers, DrawnFog().Layers);

        unit.SceneObject.SetActive(false);
        (targets, _, int covered) = DrawnFog();
        Assert.Equal((1, layers), (targets, covered));
        Assert.False(fog.IsLifting);
    }

    /// <summary>
    /// The rows put the second circle over the first, in a corner, outside the field but reaching
    /// in, and too far out to matter. Radius 2 at (3, 3) tests the limit itself: the centre (5, 3)
    /// is exactly 2 away and must be clear.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 6f)]
    [InlineData(-9.5f, 9.5f, 3f)]
    [InlineData(13f, -2f, 4.5f)]
    [InlineData(3f, 3f, 2f)]
    [InlineData(-30f, 0f, 5f)]
    public void A_cell_is_clear_exactly_when_its_centre_lies_within_reach_of_a_unit(float x, float y, float radius)
    {
        (FogOfWarRenderer fog, FogRevealUnit unit) = FogAroundOneReveal();
        FogRevealUnit second = At("Second reveal", x, y).AddComponent<FogRevealUnit>();
        second.radius = radius;
        // Too small to clear a cell: the nearest centres, such as (1, 1), are about 1.41 from the
        // origin. The clear cells thus come from the second unit alone.
        unit.radius = 1;
        host.RunFrames(1);
        for (int column = 0; column < fog.Columns; column++)
        for (int row = 0; row < fog.Rows; row++)
        {
            var centre = new Vector2(-9 + 2 * column, -9 + 2 * row);
            bool near = Vector2.Distance(centre, Vector2.Zero) <= 1 || Vector2.Distance(centre, new Vector2(x, y)) <= radius;
            Assert.True(fog.IsFogged(centre) != near, $"cell at {centre}");
        }
    }

    private (FogOfWarRenderer Fog, FogRevealUnit Unit) FogAroundOneReveal()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent(new Camera { OrthographicSize = 20 });
        FogRevealUnit unit = At("Reveal", 0, 0).AddComponent<FogRevealUnit>();
        unit.radius = 6;
        var fog = new FogOfWarRenderer { worldMin = new Vector2(-10, -10), worldMax = new Vector2(10, 10) };
        At("Fog", 0, 0).AddComponent(fog);
        return (fog, unit);
    }

    /// <summary>One frame's fog: layers built, clouds drawn into them, layers drawn onto the screen.</summary>
    private (int Targets, int Puffs, int Layers) DrawnFog()
    {
        // Runs the frame itself, so a switch made just before the call is included. Layers are
        // counted by distinct texture, because one layer reaches the screen as many squares.
        host.RunFrames(1);
        var commands = host.Runtime.LastRenderList.Commands;
        return (commands.Count(c => c.Kind == RenderCommandKind.PushTarget),
            commands.Count(c => c.Blend == BlendMode.IntoLayer),
            commands.Where(c => c.Blend == BlendMode.Premultiplied).Select(c => c.Texture).Distinct().Count());
    }

    [Fact]
    public void The_screen_gets_every_part_of_the_layer_a_cloud_covers_and_not_the_clear_middle()
    {
        (FogOfWarRenderer fog, FogRevealUnit unit) = FogAroundOneReveal();
        // Leaves a ring of fog along the edge: the centre (9, 1) is about 9.06 away and stays
        // fogged, while (7, 5) at about 8.6 is clear. The check on the empty middle depends on
        // this.
        unit.radius = 9;
        host.RunFrames(1);
        var commands = host.Runtime.LastRenderList.Commands;
        List<RectF> clouds = commands.Where(c => c.Blend == BlendMode.IntoLayer).Select(c => c.Destination).ToList();
        List<RenderCommand> drawn = commands.Where(c => c.Blend == BlendMode.Premultiplied).ToList();
        Texture layer = drawn[0].Texture!;
        List<RectF> squares = drawn.Where(c => c.Texture == layer).Select(c => c.Source).Distinct().ToList();

        Assert.NotEmpty(clouds);
        // Every texel a cloud touches, and the one beside it that smooth sampling reads, is in a drawn square.
        foreach (RectF cloud in clouds)
        for (float x = MathF.Floor(cloud.X) - 1; x <= cloud.Right + 1; x++)
        for (float y = MathF.Floor(cloud.Y) - 1; y <= cloud.Bottom + 1; y++)
        {
            // Clouds may hang over the layer's edge, so the position is clamped to a real texel;
            // the half moves it to the texel's centre.
            var texel = new Vector2(Math.Clamp(x, 0, layer.Width - 1) + 0.5f, Math.Clamp(y, 0, layer.Height - 1) + 0.5f);
            Assert.True(squares.Any(s => s.Contains(texel)), $"texel {texel} of a cloud at {cloud} is not drawn");
        }
        Assert.DoesNotContain(squares, s => s.Contains(new Vector2(layer.Width / 2f, layer.Height / 2f)));
        // Each square once, its drifting copy laid over it in the same step.
        Assert.Equal(squares.Count, drawn.Count(c => c.Texture == layer));
        Assert.All(drawn, c => Assert.True(c.EchoShare > 0 && c.EchoOffset != Vector2.Zero));

        unit.radius = 100;
        // Switching the unit makes the fog take up the new radius, which reaches far past the
        // corners at about 14. The lift must then run out, or the old cover would still be drawn.
        unit.SceneObject.SetActive(false);
        unit.SceneObject.SetActive(true);
        host.Advance(TimeSpan.FromSeconds(FogOfWarRenderer.LiftSeconds + 0.1));
        host.RunFrames(1);
        Assert.DoesNotContain(host.Runtime.LastRenderList.Commands, c => c.Blend == BlendMode.Premultiplied);
        Assert.False(fog.IsFogged(Vector2.Zero));
    }
}
