namespace Quarrowmere.Desktop.Tests;

/// <summary>A test that opens a real window: skipped where there is no display (scripts/test.sh provides one).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DisplayAvailable.Value) Skip = DisplayAvailable.Reason;
    }
}

public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!DisplayAvailable.Value) Skip = DisplayAvailable.Reason;
    }
}

internal static class DisplayAvailable
{
    public const string Reason = "No display (DISPLAY unset); run under xvfb-run";

    public static bool Value => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
