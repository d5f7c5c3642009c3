namespace Quarrowmere.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>The engine's log (what the game writes as "the engine log"); goes to stderr unless a sink is set.</summary>
public static class EngineLog
{
    private static readonly HashSet<string> onceKeys = new();

    /// <summary>Where lines go; tests capture them, the desktop app writes them to stderr and a log file.</summary>
    public static Action<LogLevel, string>? Sink { get; set; }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs a message only the first time its key is seen (missing assets, repeated misuse).</summary>
    public static void Once(LogLevel level, string key, string message)
    {
        lock (onceKeys)
        {
            if (!onceKeys.Add(key)) return;
        }
        Write(level, message);
    }

    private static void Write(LogLevel level, string message)
    {
        if (Sink is { } sink) sink(level, message);
        else if (level != LogLevel.Info) Console.Error.WriteLine($"[{level}] {message}");
    }
}
