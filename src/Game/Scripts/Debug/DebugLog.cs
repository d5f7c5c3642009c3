using System.Globalization;

namespace Quarrowmere;

/// <summary>
/// The game's log calls. The levels produce no output in a player build; what remains is the start-up
/// breadcrumb and non-fatal exception reports.
/// </summary>
public static class DebugLog
{
    private static string debugStep = "";

    public static void Normal(object? message) { }

    public static void Normal(object? message, object? context) { }

    public static void Warning(object? message) { }

    public static void Warning(object? message, object? context) { }

    public static void Error(object? message) { }

    public static void Error(object? message, object? context) { }

    public static void Exception(Exception e) { }

    public static void Exception(Exception e, object? context) { }

    /// <summary>Reports a broken invariant the game can live with; nothing is thrown.</summary>
    public static void ThrowAndLogException(string exceptionMessage)
    {
        ServiceLinks.CrashNonFatal(new InvalidOperationException(exceptionMessage));
    }

    public static void DebugStep(int step) => DebugStep(step.ToString("D6", CultureInfo.InvariantCulture));

    public static void DebugStep(string step)
    {
        debugStep = step;
        if (BreadcrumbBus() is { } bus)
            bus.FireSignal(Signal.MakeSignalWithParameters(DebugSignalType.UpdateStep, step, false));
    }

    public static string GetDebugStep() => debugStep;

    /// <summary>For tests that boot several games in one process.</summary>
    public static void ResetForNewProcess() => debugStep = "";

    /// <summary>The start-up object's bus, once both exist.</summary>
    internal static SystemSignalBus? BreadcrumbBus() =>
        Bootstrap.instance is { } bootstrap && bootstrap.IsAlive() ? bootstrap.SystemSignalBus : null;
}
