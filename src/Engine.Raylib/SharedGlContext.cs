using System.Runtime.InteropServices;

namespace Quarrowmere.Engine.RaylibBackend;

/// <summary>
/// A second GL context sharing textures with the window's, for a worker thread to upload pictures while the main
/// thread goes on: GL objects are only made by a thread with a current context, and the window's is the main
/// thread's. It draws into a 1x1 off-screen surface and never into the window.
/// </summary>
internal sealed partial class SharedGlContext
{
    private const string Gl = "libGL.so.1";
    private const int GlxScreen = 0x800C, GlxFbConfigId = 0x8013, GlxDrawableType = 0x8010, GlxPbufferBit = 0x4;
    private const int GlxRgbaType = 0x8014, GlxPbufferWidth = 0x8041, GlxPbufferHeight = 0x8040;

    private readonly nint display, context, surface;

    private SharedGlContext(nint display, nint context, nint surface)
    {
        this.display = display;
        this.context = context;
        this.surface = surface;
    }

    /// <summary>
    /// Made on the thread whose context is current (the window's); empty where the window's GL is not GLX or the
    /// driver cannot share it. Every step is checked first, since an X error would end the process.
    /// </summary>
    public static SharedGlContext? TryCreate()
    {
        try
        {
            return Create();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static unsafe SharedGlContext? Create()
    {
        nint display = GetCurrentDisplay(), window = GetCurrentContext();
        if (display == 0 || window == 0) return null;
        if (QueryContext(display, window, GlxScreen, out int screen) != 0) return null;
        if (QueryContext(display, window, GlxFbConfigId, out int configId) != 0) return null;
        int* wanted = stackalloc int[] { GlxFbConfigId, configId, 0 };
        nint* configs = ChooseFbConfig(display, screen, wanted, out int count);
        if (configs == null) return null;
        try
        {
            if (count < 1) return null;
            nint config = configs[0];
            if (GetFbConfigAttrib(display, config, GlxDrawableType, out int kinds) != 0 || (kinds & GlxPbufferBit) == 0) return null;
            int* size = stackalloc int[] { GlxPbufferWidth, 1, GlxPbufferHeight, 1, 0 };
            nint surface = CreatePbuffer(display, config, size);
            if (surface == 0) return null;
            nint context = CreateNewContext(display, config, GlxRgbaType, window, IsDirect(display, window));
            if (context != 0) return new SharedGlContext(display, context, surface);
            DestroyPbuffer(display, surface);
            return null;
        }
        finally
        {
            XFree(configs);
        }
    }

    /// <summary>Makes the context current on the calling thread; false when the driver refused.</summary>
    public bool MakeCurrent() => MakeContextCurrent(display, surface, surface, context) != 0;

    /// <summary>Waits until every command given on this thread is done, so another context sees their results.</summary>
    public static void Finish() => GlFinish();

    /// <summary>Releases the context from the calling thread and frees it; called once, by the thread that used it last.</summary>
    public void Destroy()
    {
        MakeContextCurrent(display, 0, 0, 0);
        DestroyContext(display, context);
        DestroyPbuffer(display, surface);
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
