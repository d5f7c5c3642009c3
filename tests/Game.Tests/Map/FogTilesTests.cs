using System.Numerics;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Game.Tests.Map;

public class FogTilesTests
{
    /// <summary>Marked areas as x, y, width, height quadruples over a 300 x 200 layer (squares of 64: the last ones cut short).</summary>
    [Theory]
    [InlineData(new float[0])]
    [InlineData(new float[] { 10, 10, 20, 20 })]
    [InlineData(new float[] { 0, 0, 300, 200 })]
    [InlineData(new float[] { 60, 60, 10, 10 })]
    [InlineData(new float[] { 0, 0, 200, 60, 0, 70, 60, 100, 250, 150, 40, 40 })]
    [InlineData(new float[] { 100, 0, 30, 200, 0, 100, 300, 10 })]
    public void The_runs_cover_exactly_the_marked_squares_once_each(float[] marks)
    {
        var tiles = new FogTiles();
        tiles.Reset(300, 200);
        var areas = new List<RectF>();
        for (int i = 0; i < marks.Length; i += 4) areas.Add(new RectF(marks[i], marks[i + 1], marks[i + 2], marks[i + 3]));
        foreach (RectF area in areas) tiles.Mark(area);

        for (int x = 0; x < 300; x += 4)
        for (int y = 0; y < 200; y += 4)
        {
            var point = new Vector2(x + 0.5f, y + 0.5f);
            // A square is marked when an area, grown by the two texels smooth sampling reads beyond it, reaches into it.
            var square = new RectF(x / FogTiles.Side * FogTiles.Side, y / FogTiles.Side * FogTiles.Side, FogTiles.Side, FogTiles.Side);
            bool marked = areas.Any(a => new RectF(a.X - 2, a.Y - 2, a.Width + 4, a.Height + 4).Overlaps(square));
            Assert.Equal(marked ? 1 : 0, tiles.Runs.Count(r => r.Contains(point)));
        }
        Assert.All(tiles.Runs, r => Assert.True(r.Right <= 300 && r.Bottom <= 200, $"{r} leaves the layer"));
    }

    [Fact]
    public void Squares_in_one_block_make_one_run_and_a_reset_empties_them()
    {
        var tiles = new FogTiles();
        tiles.Reset(640, 640);
        tiles.Mark(new RectF(70, 70, 180, 180));
        Assert.Equal([new RectF(64, 64, 192, 192)], tiles.Runs);
        tiles.Reset(640, 640);
        Assert.Empty(tiles.Runs);
    }
}
