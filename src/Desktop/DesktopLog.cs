using Quarrowmere.Engine.Core;

namespace Quarrowmere.Desktop;

/// <summary>The engine log of a desktop run: every line into a file in the data folder, warnings and errors also to stderr.</summary>
public sealed class DesktopLog : IDisposable
{
    public const string FileName = "quarrowmere.log";

    private readonly object gate = new();
    private readonly StreamWriter? file;

    private DesktopLog(StreamWriter? file) => this.file = file;

    /// <summary>Starts a fresh log file; a folder that cannot take one leaves the log on stderr only.</summary>
    public static DesktopLog Open(string dataDirectory)
    {
        try
        {
            return new DesktopLog(new StreamWriter(System.IO.Path.Combine(dataDirectory, FileName), append: false) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] No log file in {dataDirectory}: {e.Message}");
            return new DesktopLog(null);
        }
    }

    public void Write(LogLevel level, string message)
    {
        string line = $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff}Z [{level}] {message}";
        lock (gate)
        {
            file?.WriteLine(line);
            if (level != LogLevel.Info) Console.Error.WriteLine($"[{level}] {message}");
        }
    }

    public void Dispose()
    {
        lock (gate) file?.Dispose();
    }
}
