/*
 * Spawns the map's progress bar from its template on a bare headless host, sets a percentage and
 * measures the fill's bounds. Templates have to be registered before the spawn.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.UI;

/// <summary>The bar under a building on the map fills from its left end and never past either end.</summary>
[Collection("Game")]
public sealed class WorldSliderTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    public void The_fill_grows_from_the_left_end(float percent, float shown)
    {
        ForgeTemplates.Register(host.Runtime.Templates);
        WorldSlider slider = host.Runtime.Templates.Spawn(PrefabManager.TemplateName(PrefabID.WorldSlider), null)!.GetComponent<WorldSlider>()!;
        slider.SetSliderPercent(percent);

        Quarrowmere.Engine.World.Bounds fill = slider.fill!.Bounds;
        // The bar is centred on x = 0, so its left end is at minus half the width. At 0.25 the
        // fill's centre is at -3/8 of the width and its extent is 1/8, which puts the left edge at
        // -1/2.
        float left = -slider.fillWidth / 2;
        Assert.Equal(shown, slider.Percent);
        Assert.Equal(left, fill.Center.X - fill.Extents.X, 3);
        Assert.Equal(slider.fillWidth * shown, 2 * fill.Extents.X, 3);
    }
}
