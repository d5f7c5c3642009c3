namespace Quarrowmere.Engine.RaylibBackend;

/// <summary>How the game window opens. A target of 0 frames per second renders as fast as it can (benchmarks).</summary>
public sealed record WindowSettings(int Width = 1280, int Height = 720, int TargetFps = 60, string Title = "Quarrowmere");
