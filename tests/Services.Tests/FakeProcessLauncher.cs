using Quarrowmere.Services.Platform;

namespace Quarrowmere.Services.Tests;

/// <summary>Records the programs the code would start; programs in <see cref="Installed"/> are "on the path".</summary>
internal sealed class FakeProcessLauncher : IProcessLauncher
{
    public HashSet<string> Installed { get; } = new();

    public List<(string Program, string[] Arguments, string? Input)> Calls { get; } = new();

    /// <summary>What a program run prints, by program name.</summary>
    public Dictionary<string, string> Output { get; } = new();

    public bool IsAvailable(string program) => Installed.Contains(program);

    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        Calls.Add((program, arguments.ToArray(), null));
        return Installed.Contains(program);
    }

    public string? Run(string program, IReadOnlyList<string> arguments, string standardInput, TimeSpan timeout)
    {
        Calls.Add((program, arguments.ToArray(), standardInput));
        return Installed.Contains(program) ? Output.GetValueOrDefault(program, "") : null;
    }
}
