using Quarrowmere.Engine.Core;

namespace Quarrowmere.Services.Tests;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCollection
{
    public const string Name = "Engine log";
}

/// <summary>Catches the engine log's lines while it lives; tests using it belong to <see cref="LogCollection"/>.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string>? previous = EngineLog.Sink;

    public LogCapture() => EngineLog.Sink = (level, line) =>
    {
        lock (Lines) Lines.Add($"{level}: {line}");
    };

    public List<string> Lines { get; } = new();

    public void Dispose() => EngineLog.Sink = previous;
}
