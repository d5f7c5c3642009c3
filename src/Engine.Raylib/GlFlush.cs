using System.Runtime.InteropServices;

namespace Quarrowmere.Engine.RaylibBackend;

/// <summary>Hands the commands drawn so far to the GL driver, so it starts filling pixels before the frame is shown.</summary>
internal static partial class GlFlush
{
    private static bool unavailable;

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void Flush();

    /// <summary>Where the GL library has another name (not a Linux desktop), nothing: the frame is still drawn when shown.</summary>
    public static void Now()
    {
        if (unavailable) return;
        try
        {
            Flush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }
}
