using System.Diagnostics;
using System.Numerics;
using Quarrowmere.Desktop.Demo;
using Quarrowmere.Desktop.Demo.First;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.RaylibBackend.Bench;
using Quarrowmere.Engine.RaylibBackend;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Desktop.Bench;

/// <summary>
/// `--bench frames`: 2,000 moving sprites and 200 labels for 600 frames, through the engine and then with
/// plain Raylib calls, in turns in the same window without a frame-rate cap.
/// </summary>
public static class FrameBench
{
    private const string SceneName = "bench";
    private const int WarmUpFrames = 60;
    private const int MeasuredFrames = 600;
    private const int BlockFrames = 50;
    private const double TargetRatio = 1.3;

    public static int Run(int width, int height)
    {
        if (BenchWindow.Open(width, height) is not { } session) return 1;
        using (session)
        {
            var layout = new BenchLayout(width, height);
            Texture sprite = FirstSceneArt.Gem(32);
            session.Runtime.Scenes.Register(SceneName, scene => Build(layout, sprite));
            session.Runtime.Scenes.LoadSceneNow(SceneName);

            using var raw = new RawRaylibBench(layout, sprite);
            var engineTimes = new List<double>(MeasuredFrames);
            var rawTimes = new List<double>(MeasuredFrames);
            Measure(() => session.RunFrame(), WarmUpFrames, null);
            Measure(raw.Frame, WarmUpFrames, null);
            // Blocks taken in turns, so a busy machine slows both sides alike.
            for (int block = 0; block < MeasuredFrames / BlockFrames && !session.IsOver; block++)
            {
                Measure(() => session.RunFrame(), BlockFrames, engineTimes);
                Measure(raw.Frame, BlockFrames, rawTimes);
            }
            var engine = new FrameTimes(engineTimes);
            var rawFrames = new FrameTimes(rawTimes);

            double ratio = rawFrames.Median > 0 ? engine.Median / rawFrames.Median : double.NaN;
            Console.WriteLine($"Frame benchmark: {BenchLayout.SpriteCount} sprites, {BenchLayout.LabelCount} labels, {MeasuredFrames} frames at {width}x{height}");
            Console.WriteLine($"  engine     median {engine.Median,7:0.000} ms   p99 {engine.P99,7:0.000} ms");
            Console.WriteLine($"  raw raylib median {rawFrames.Median,7:0.000} ms   p99 {rawFrames.P99,7:0.000} ms");
            Console.WriteLine($"  ratio (median) {ratio:0.00}  (p99 {engine.P99 / rawFrames.P99:0.00}), target <= {TargetRatio:0.0}");
            return 0;
        }
    }

    /// <summary>Runs <paramref name="count"/> frames, adding each one's time in milliseconds to <paramref name="times"/> when given.</summary>
    internal static void Measure(Action frame, int count, List<double>? times)
    {
        for (int i = 0; i < count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            times?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    /// <summary>
    /// Blocks of frames with something on screen and without it (its object switched on and off), in turns, so a
    /// busy machine slows both sides alike; after one block to warm up.
    /// </summary>
    internal static (FrameTimes With, FrameTimes Without) InTurns(SceneObject shown, Action withFrame, Action withoutFrame, int blocks, int blockFrames, Func<bool> isOver)
    {
        Measure(withFrame, blockFrames, null);
        var with = new List<double>(blocks * blockFrames);
        var without = new List<double>(blocks * blockFrames);
        for (int block = 0; block < blocks && !isOver(); block++)
        {
            shown.SetActive(true);
            Measure(withFrame, blockFrames, with);
            shown.SetActive(false);
            Measure(withoutFrame, blockFrames, without);
        }
        return (new FrameTimes(with), new FrameTimes(without));
    }

    private static void Build(BenchLayout layout, Texture sprite)
    {
        for (int i = 0; i < BenchLayout.SpriteCount; i++)
        {
            var obj = new SceneObject("Sprite");
            DemoSprite drawn = obj.AddComponent<DemoSprite>();
            drawn.Texture = sprite;
            drawn.Size = new Vector2(BenchLayout.SpriteSize, BenchLayout.SpriteSize);
            BenchMover mover = obj.AddComponent<BenchMover>();
            mover.Home = layout.SpriteHomes[i];
            mover.Phase = layout.SpritePhases[i];
        }
        for (int i = 0; i < BenchLayout.LabelCount; i++)
        {
            var obj = new SceneObject("Label");
            obj.Transform.LocalPosition = new Vector3(layout.LabelPlaces[i], 0);
            DemoLabel label = obj.AddComponent<DemoLabel>();
            label.Text = layout.LabelTexts[i];
            label.FontSize = BenchLayout.LabelSize;
            label.Color = Color.FromBytes(245, 245, 245);
            label.Layer = 1;
        }
    }
}
