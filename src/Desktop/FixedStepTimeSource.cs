using Quarrowmere.Engine.Core;

namespace Quarrowmere.Desktop;

/// <summary>Headless runs step time evenly, so N frames always mean the same span of game time.</summary>
public sealed class FixedStepTimeSource(double frameSeconds) : ITimeSource
{
    public double NextFrameDelta() => frameSeconds;
}
