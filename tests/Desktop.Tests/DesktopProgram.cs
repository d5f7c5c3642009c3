/*
 * Runs the built game in a child dotnet process and returns its exit code with both output
 * streams. Run asks DllPath for the program, which combines the configuration of the tests' own
 * output folder with the root that RepositoryRoot finds. A missing build, a missing solution file
 * or a run longer than HangGuard ends in an exception, not in an Outcome.
 */
using System.Diagnostics;

namespace Quarrowmere.Desktop.Tests;

/// <summary>Starts the built game program as a player would and waits for it to end.</summary>
internal static class DesktopProgram
{
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(2);

    public sealed record Outcome(int ExitCode, string Output, string Errors);

    /// <summary>The program built in the same configuration as these tests (scripts/test.sh builds Release first).</summary>
    public static string DllPath
    {
        get
        {
            // For tests running in bin/Release/net10.0 the parent folder is named Release, so the
            // game of that configuration is used.
            string configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
            string root = RepositoryRoot();
            string dll = System.IO.Path.Combine(root, "src", "Desktop", "bin", configuration, "net10.0", "Quarrowmere.dll");
            return File.Exists(dll) ? dll : throw new FileNotFoundException($"Build src/Desktop in {configuration} first", dll);
        }
    }

    public static Outcome Run(string workingDirectory, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(DllPath);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        using Process process = Process.Start(start)!;
        // Both streams are read while the process runs; a child blocked on a full, unread pipe
        // would never exit.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(HangGuard))
        {
            // Takes along whatever the dotnet host started, so nothing outlives the test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Quarrowmere {string.Join(' ', args)} did not end");
        }
        return new Outcome(process.ExitCode, output.Result, errors.Result);
    }

    private static string RepositoryRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Quarrowmere.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Quarrowmere.sln not found above " + AppContext.BaseDirectory);
    }
}
