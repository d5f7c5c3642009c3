/*
 * Runs helper programs directly through Process, either detached (Start) or with input and
 * captured output (Run). Both build their settings in MakeInfo and turn the expected launch
 * failures into false or null.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Quarrowmere.Services.Platform;

public sealed class SystemProcessLauncher : IProcessLauncher
{
    /// <summary>
    /// Looks for a file with exactly this name in each PATH folder; no extension is added, and a
    /// missing PATH gives false.
    /// </summary>
    public bool IsAvailable(string program)
    {
        string path = Environment.GetEnvironmentVariable("PATH") ?? "";
        return path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));
    }

    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        try
        {
            using Process? process = Process.Start(MakeInfo(program, arguments, redirect: false));
            // Disposing the Process object releases only the handle; the program keeps running.
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }

    public string? Run(string program, IReadOnlyList<string> arguments, string standardInput, TimeSpan timeout)
    {
        try
        {
            using Process? process = Process.Start(MakeInfo(program, arguments, redirect: true));
            if (process is null) return null;
            // Reading starts before the input is written, so a program that prints while it reads
            // can't block on a full output pipe.
            Task<string> output = process.StandardOutput.ReadToEndAsync();
            process.StandardInput.Write(standardInput);
            // Signals end of input; a program that reads to the end would otherwise wait until the
            // timeout.
            process.StandardInput.Close();
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }
            // Result waits for the rest of the output; a non-zero exit code discards it.
            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static ProcessStartInfo MakeInfo(string program, IReadOnlyList<string> arguments, bool redirect)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = redirect,
            RedirectStandardOutput = redirect,
            RedirectStandardError = redirect,
        };
        // Each entry stays one argument, so "a b" isn't split at the space.
        foreach (string argument in arguments) info.ArgumentList.Add(argument);
        return info;
    }
}
