using System.Runtime.InteropServices;

namespace Quarrowmere.Engine.RaylibBackend;

/// <summary>
/// A second GL context sharing textures with the window's, for a worker thread to make textures while the main
/// thread goes on: GL objects are only made by a thread with a current context, and the window's is the main
/// thread's. It draws into a 1x1 off-screen surface and never into the window. Made by the worker itself, since
/// making a context costs the driver several milliseconds.
/// </summary>
internal sealed partial class SharedGlContext
{
    private const string Gl = "libGL.so.1";
    private const int GlxScreen = 0x800C, GlxFbConfigId = 0x8013, GlxDrawableType = 0x8010, GlxPbufferBit = 0x4;
    private const int GlxRgbaType = 0x8014, GlxPbufferWidth = 0x8041, GlxPbufferHeight = 0x8040;

    private readonly nint display, window;
    private nint context, surface;

    private SharedGlContext(nint display, nint window)
    {
        this.display = display;
        this.window = window;
    }

    /// <summary>
    /// To share the context current on the calling thread (the window's); empty where the window's GL is not GLX.
    /// </summary>
    public static SharedGlContext? TryShareCurrent()
    {
        try
        {
            nint display = GetCurrentDisplay(), window = GetCurrentContext();
            return display == 0 || window == 0 ? null : new SharedGlContext(display, window);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Makes the context (the first time) current on the calling thread; false when the driver cannot share it.</summary>
    public bool MakeCurrent()
    {
        try
        {
            return (context != 0 || Make()) && MakeContextCurrent(display, surface, surface, context) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // On a worker thread an escaping exception would end the process; the window then makes its own textures.
            return false;
        }
    }

    /// <summary>Waits until every command given on this thread is done, so another context sees their results.</summary>
    public static void Finish() => GlFinish();

    /// <summary>Releases the context from the calling thread and frees it; called once, by the thread that used it.</summary>
    public void Destroy()
    {
        if (context == 0) return;
        MakeContextCurrent(display, 0, 0, 0);
        DestroyContext(display, context);
        DestroyPbuffer(display, surface);
        context = 0;
    }

    /// <summary>Every step is checked first, since an X error would end the process.</summary>
    private unsafe bool Make()
    {
        if (QueryContext(display, window, GlxScreen, out int screen) != 0) return false;
        if (QueryContext(display, window, GlxFbConfigId, out int configId) != 0) return false;
        int* wanted = stackalloc int[] { GlxFbConfigId, configId, 0 };
        nint* configs = ChooseFbConfig(display, screen, wanted, out int count);
        if (configs == null) return false;
        try
        {
            if (count < 1) return false;
            nint config = configs[0];
            if (GetFbConfigAttrib(display, config, GlxDrawableType, out int kinds) != 0 || (kinds & GlxPbufferBit) == 0) return false;
            int* size = stackalloc int[] { GlxPbufferWidth, 1, GlxPbufferHeight, 1, 0 };
            surface = CreatePbuffer(display, config, size);
            if (surface == 0) return false;
            context = CreateNewContext(display, config, GlxRgbaType, window, IsDirect(display, window));
            if (context != 0) return true;
            DestroyPbuffer(display, surface);
            surface = 0;
            return false;
        }
        finally
        {
            XFree(configs);
        }
    }

    [LibraryImport(Gl, EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint GetCurrentDisplay();

    [LibraryImport(Gl, EntryPoint = "glXGetCurrentContext")]
    private static partial nint GetCurrentContext();

    [LibraryImport(Gl, EntryPoint = "glXQueryContext")]
    private static partial int QueryContext(nint display, nint context, int attribute, out int value);

    [LibraryImport(Gl, EntryPoint = "glXChooseFBConfig")]
    private static unsafe partial nint* ChooseFbConfig(nint display, int screen, int* attributes, out int count);

    [LibraryImport(Gl, EntryPoint = "glXGetFBConfigAttrib")]
    private static partial int GetFbConfigAttrib(nint display, nint config, int attribute, out int value);

    [LibraryImport(Gl, EntryPoint = "glXCreatePbuffer")]
    private static unsafe partial nint CreatePbuffer(nint display, nint config, int* attributes);

    [LibraryImport(Gl, EntryPoint = "glXDestroyPbuffer")]
    private static partial void DestroyPbuffer(nint display, nint surface);

    [LibraryImport(Gl, EntryPoint = "glXIsDirect")]
    private static partial int IsDirect(nint display, nint context);

    [LibraryImport(Gl, EntryPoint = "glXCreateNewContext")]
    private static partial nint CreateNewContext(nint display, nint config, int renderType, nint share, int direct);

    [LibraryImport(Gl, EntryPoint = "glXMakeContextCurrent")]
    private static partial int MakeContextCurrent(nint display, nint draw, nint read, nint context);

    [LibraryImport(Gl, EntryPoint = "glXDestroyContext")]
    private static partial void DestroyContext(nint display, nint context);

    [LibraryImport(Gl, EntryPoint = "glFinish")]
    private static partial void GlFinish();

    [LibraryImport("libX11.so.6", EntryPoint = "XFree")]
    private static unsafe partial int XFree(void* data);
}
