namespace Quarrowmere.Services.Platform;

/// <summary>
/// Starts desktop helper programs (xdg-open, notify-send, clipboard tools) with their arguments passed one by
/// one, never through a shell, so no text from outside can become a command.
/// </summary>
public interface IProcessLauncher
{
    /// <summary>Whether the program is on the search path.</summary>
    bool IsAvailable(string program);

    /// <summary>Starts the program and does not wait for it; false when it could not be started.</summary>
    bool Start(string program, IReadOnlyList<string> arguments);

    /// <summary>Runs the program with the given standard input and answers its standard output, or null on failure.</summary>
    string? Run(string program, IReadOnlyList<string> arguments, string standardInput, TimeSpan timeout);
}
