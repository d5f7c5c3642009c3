/*
 * Times the same UI view twice, first in a real window and then on a headless host, with a run of
 * forced layout rebuilds on the windowed view in between. Run owns the window session until the
 * report is printed, and RunHeadless owns its own host. Both get their scene from Build, which
 * also fills the label list that the frame loops write to. One label changes before each frame, so
 * each measured frame has fresh text to deal with.
 */
using System.Diagnostics;
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.RaylibBackend;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Desktop.Bench;

/// <summary>
/// `--bench ui`: a view of 300 rich-text labels and 100 images in grid and row layouts, one label's text
/// changing every frame; reports the median frame time and the cost of one full layout rebuild.
/// </summary>
public static class UiBench
{
    private const string SceneName = "ui-bench";
    private const int LabelCount = 300, ImageCount = 100;
    /// <summary>
    /// Frames 0 to 59 run in full but are not recorded; frames 60 to 659 give the 600 samples.
    /// </summary>
    private const int WarmUpFrames = 60, MeasuredFrames = 600, Rebuilds = 50;

    /// <summary>
    /// Returns 1 when no window session could be opened, before anything is built, and 0 once the
    /// report is printed.
    /// </summary>
    public static int Run(int width, int height)
    {
        if (BenchWindow.Open(width, height) is not { } session) return 1;
        using (session)
        {
            var labels = new List<Label>();
            RectTransform? root = null;
            // The factory fills labels and root as a side effect, so the scene must be loaded
            // before the loop: with an empty list, frame % labels.Count would divide by zero.
            session.Runtime.Scenes.Register(SceneName, _ => root = Build(labels));
            session.Runtime.Scenes.LoadSceneNow(SceneName);

            var times = new List<double>(MeasuredFrames);
            // Stops early once the session is over, so times may then hold fewer than
            // MeasuredFrames entries.
            for (int frame = 0; frame < WarmUpFrames + MeasuredFrames && !session.IsOver; frame++)
            {
                // Set before the clock starts, so the assignment itself is not timed. Frame 301
                // gives label 1 the number 11137 and +31.
                labels[frame % labels.Count].Text = $"Gold <color=#FFD700>{frame * 37 % 100000:N0}</color> <b>+{frame % 90}</b>";
                long start = Stopwatch.GetTimestamp();
                session.RunFrame();
                if (frame >= WarmUpFrames) times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            var frames = new FrameTimes(times);

            var arrange = new List<double>();
            var full = new List<double>();
            for (int i = 0; i < Rebuilds; i++)
            {
                long start = Stopwatch.GetTimestamp();
                // No text has changed since the last layout here, so this times arranging alone.
                LayoutRebuilder.ForceRebuildLayoutImmediate(root!);
                arrange.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);

                // Moves each label to the next of LabelText's three forms, outside the timing:
                // label 0 gets LabelText(1) in round 0 and LabelText(2) in round 1.
                for (int l = 0; l < labels.Count; l++) labels[l].Text = LabelText(l + i + 1);
                start = Stopwatch.GetTimestamp();
                LayoutRebuilder.ForceRebuildLayoutImmediate(root!);
                // Laid out inside the timed span, so the cost of the new texts is counted along
                // with the arranging.
                foreach (Label label in labels) label.Layout();
                full.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }

            FrameTimes headless = RunHeadless(width, height);
            // The headless host ran its own runtime, so the window's is made current again before
            // its session is disposed.
            session.Runtime.MakeCurrent();

            Console.WriteLine($"UI benchmark: {LabelCount} labels, {ImageCount} images, {MeasuredFrames} frames at {width}x{height}");
            Console.WriteLine($"  frame               median {frames.Median,7:0.000} ms   p99 {frames.P99,7:0.000} ms");
            Console.WriteLine($"  frame, no drawing   median {headless.Median,7:0.000} ms   p99 {headless.P99,7:0.000} ms  (engine side only)");
            Console.WriteLine($"  rebuild (arrange)   median {new FrameTimes(arrange).Median,7:0.000} ms");
            Console.WriteLine($"  rebuild + new texts median {new FrameTimes(full).Median,7:0.000} ms");
            return 0;
        }
    }

    /// <summary>The same view without a window: what the engine itself spends per frame.</summary>
    private static FrameTimes RunHeadless(int width, int height)
    {
        using var host = new HeadlessHost(width: width, height: height);
        var labels = new List<Label>();
        host.Runtime.Scenes.Register(SceneName, _ => Build(labels));
        host.Runtime.Scenes.LoadSceneNow(SceneName);
        var times = new List<double>(MeasuredFrames);
        for (int frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
        {
            // The same texts as in the windowed loop, so the two medians can be compared.
            labels[frame % labels.Count].Text = $"Gold <color=#FFD700>{frame * 37 % 100000:N0}</color> <b>+{frame % 90}</b>";
            long start = Stopwatch.GetTimestamp();
            host.RunFrames(1);
            if (frame >= WarmUpFrames) times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return new FrameTimes(times);
    }

    /// <summary>
    /// Picks the form by remainder: 3 gives "Hero 3" at level 3, 4 gives Wood 52, and 5 gives a
    /// quest.
    /// </summary>
    private static string LabelText(int i) => (i % 3) switch
    {
        0 => $"<b>Hero {i}</b> level {i % 40}",
        1 => $"Wood <color=#964B00>{i * 13:N0}</color>",
        _ => $"<i>Quest</i> {i}: <size=80%>bring {i % 9} keys</size>",
    };

    /// <summary>
    /// Appends to labels without clearing it, so each call needs its own list. Returns the rect
    /// below the canvas that holds the grid and the image rows, leaving the backdrop outside a
    /// forced rebuild.
    /// </summary>
    private static RectTransform Build(List<Label> labels)
    {
        SceneObject canvas = UiObject.CreateCanvas("Bench Canvas");
        SceneObject backdrop = UiObject.Create("Backdrop", canvas);
        backdrop.Rect().Stretch();
        backdrop.AddComponent(new Image { Color = Color.FromBytes(30, 28, 36) });

        SceneObject root = UiObject.Create("Root", canvas);
        root.Rect().Stretch(20, 20, 20, 20);
        root.AddComponent(new VerticalLayoutGroup { Spacing = 10, ChildForceExpandHeight = false });

        SceneObject grid = UiObject.Create("Labels", root);
        grid.AddComponent(new LayoutElement { PreferredHeight = 820 });
        // Six columns put the 300 labels in 50 rows.
        grid.AddComponent(new GridLayoutGroup { CellSize = new Vector2(300, 40), Spacing = new Vector2(8, 2), Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 6 });
        for (int i = 0; i < LabelCount; i++)
        {
            SceneObject obj = UiObject.Create("Label", grid);
            labels.Add(obj.AddComponent(new Label { Text = LabelText(i), FontSize = 26, Color = Color.FromBytes(240, 232, 214), WordWrap = false }));
        }

        var tints = new[] { Color.FromBytes(200, 90, 80), Color.FromBytes(90, 160, 90), Color.FromBytes(90, 120, 200), Color.FromBytes(220, 180, 70) };
        for (int row = 0; row < 4; row++)
        {
            SceneObject images = UiObject.Create("Images", root);
            images.AddComponent(new LayoutElement { PreferredHeight = 40 });
            images.AddComponent(new HorizontalLayoutGroup { Spacing = 6 });
            // Integer division gives 25 images a row, so ImageCount must stay a multiple of 4.
            // Adding row shifts the tints by one from row to row.
            for (int i = 0; i < ImageCount / 4; i++)
                UiObject.Create("Image", images).AddComponent(new Image { Color = tints[(row + i) % tints.Length] });
        }
        return root.Rect();
    }
}
