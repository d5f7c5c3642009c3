/*
 * Counts frames and unscaled seconds in Update, and once a quarter second has gathered writes the
 * average rate and the object counts to the label, then zeroes the counters.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Desktop.Demo.First;

/// <summary>Shows frame rate and object counts in the footer, refreshed a few times a second.</summary>
public sealed class FooterStats : SceneComponent
{
    private const float RefreshSeconds = 0.25f;

    /// <summary>
    /// Starts full, so the first update already writes the text.
    /// </summary>
    private float sinceRefresh = RefreshSeconds;
    private int frames;
    private float elapsed;

    public DemoLabel Label { get; set; } = null!;
    public FireflySwarm Swarm { get; set; } = null!;

    protected override void Update()
    {
        frames++;
        elapsed += GameTime.UnscaledDeltaTime;
        sinceRefresh += GameTime.UnscaledDeltaTime;
        if (sinceRefresh < RefreshSeconds) return;
        // 15 frames in 0.25 s give 60; no elapsed time gives 0.
        int fps = elapsed > 0 ? (int)Math.Round(frames / elapsed) : 0;
        Label.Text = $"Quarrowmere engine  |  first scene  |  {fps} fps  |  {Swarm.Count} fireflies  |  {DemoRenderer.For(Runtime).Count} drawn";
        sinceRefresh = 0;
        frames = 0;
        elapsed = 0;
    }
}
