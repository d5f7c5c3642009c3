/*
 * Chooses one set of clipboard commands at construction and runs them through the launcher for
 * each read and write of Text. The last text set is also kept in the object, and answers reads
 * when no tool was found or the paste run returns null.
 */
using Quarrowmere.Services.Platform;

namespace Quarrowmere.Services.Device;

/// <summary>
/// The desktop's clipboard through wl-copy/wl-paste (Wayland), xclip or xsel (X11), whichever is there;
/// without any of them the text stays inside the app.
/// </summary>
public sealed class DesktopClipboard : IClipboard
{
    private static readonly TimeSpan ToolTimeout = TimeSpan.FromSeconds(2);

    private readonly IProcessLauncher launcher;
    private readonly Tool? tool;
    private string inProcess = "";

    private sealed record Tool(string CopyProgram, string[] CopyArguments, string PasteProgram, string[] PasteArguments);

    public DesktopClipboard(IProcessLauncher launcher, Func<string, string?> environment)
    {
        this.launcher = launcher;
        tool = FindTool(launcher, environment);
    }

    public string Text
    {
        get => tool is null
            ? inProcess
            : launcher.Run(tool.PasteProgram, tool.PasteArguments, "", ToolTimeout) ?? inProcess;
        set
        {
            // Stored before the tool runs, whose result is ignored, so the text survives a failed
            // copy.
            inProcess = value;
            if (tool is not null) launcher.Run(tool.CopyProgram, tool.CopyArguments, value, ToolTimeout);
        }
    }

    private static Tool? FindTool(IProcessLauncher launcher, Func<string, string?> environment)
    {
        // Both programs are needed; with one missing, the search goes on to the X11 tools if
        // DISPLAY is set.
        if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) && launcher.IsAvailable("wl-copy") && launcher.IsAvailable("wl-paste"))
        {
            // wl-paste adds a trailing newline by default, which would make text read back differ
            // from text copied.
            return new Tool("wl-copy", [], "wl-paste", ["--no-newline"]);
        }
        if (string.IsNullOrEmpty(environment("DISPLAY"))) return null;
        if (launcher.IsAvailable("xclip"))
        {
            return new Tool("xclip", ["-selection", "clipboard", "-in"], "xclip", ["-selection", "clipboard", "-out"]);
        }
        if (launcher.IsAvailable("xsel"))
        {
            return new Tool("xsel", ["--clipboard", "--input"], "xsel", ["--clipboard", "--output"]);
        }
        return null;
    }
}
