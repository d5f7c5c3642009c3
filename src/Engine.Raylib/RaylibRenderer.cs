using System.Numerics;
using Quarrowmere.Engine.Backend;
using Quarrowmere.Engine.Rendering;
using Raylib_cs;
using EngineBlend = Quarrowmere.Engine.Rendering.BlendMode;
using EngineColor = Quarrowmere.Engine.Rendering.Color;
using EngineTexture = Quarrowmere.Engine.Rendering.Texture;
using EngineRenderTexture = Quarrowmere.Engine.Rendering.RenderTexture;
using RaylibColor = Raylib_cs.Color;

namespace Quarrowmere.Engine.RaylibBackend;

/// <summary>Executes the engine's render list with Raylib and keeps the last list for screenshots.</summary>
internal sealed class RaylibRenderer : IRenderBackend, IDisposable
{
    private readonly RaylibTextureCache textures = new() { TargetsAhead = TargetTexturesMadeAhead.TryStart() };
    private readonly DissolveShader dissolve = new();
    private readonly EchoShader echo = new();
    private readonly Stack<TargetFrame> targetStack = new();
    private RenderList? lastList;
    private readonly System.Diagnostics.Stopwatch sinceFrameEnd = System.Diagnostics.Stopwatch.StartNew();
    private EngineBlend blend;
    private bool framePending;

    /// <summary>One drawing surface in use: a render texture (or the base surface) and its clip stack.</summary>
    private sealed class TargetFrame(RenderTexture2D? target)
    {
        public RenderTexture2D? Target { get; } = target;
        public Stack<RectF> Clips { get; } = new();
    }

    /// <summary>The frame rate cap, for pacing frames that draw nothing (Raylib paces the drawn ones); 0: none.</summary>
    public int TargetFps { get; set; }

    /// <summary>The pictures' worker uploads with a context of its own sharing this window's textures, where the driver gives one.</summary>
    public void UsePicturesDecodedAhead(PicturesDecodedAhead pictures)
    {
        textures.DecodedAhead = pictures;
        pictures.UploadWith(SharedGlContext.TryShareCurrent());
    }

    internal TargetTexturesMadeAhead? TargetsAhead => textures.TargetsAhead;

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    /// <summary>
    /// Draws the list and hands it to the driver, but shows it only as the next frame is drawn or skipped: a
    /// software rasterizer fills this frame's pixels on its own threads while the engine runs the next frame's
    /// updates, in place of after them. The picture shows one frame later; input is read as often as before.
    /// </summary>
    public void Render(RenderList list)
    {
        // Targets new to this frame are made on a worker while the last frame is shown and the list's first steps drawn.
        textures.Foresee(list);
        ShowPending();
        Raylib.BeginDrawing();
        Execute(list, null);
        Rlgl.DrawRenderBatchActive();
        GlFlush.Now();
        framePending = true;
        lastList = list;
        sinceFrameEnd.Restart();
    }

    /// <summary>Shows the frame drawn last (Raylib then also polls the window's events and paces to the frame cap).</summary>
    private void ShowPending()
    {
        if (!framePending) return;
        framePending = false;
        Raylib.EndDrawing();
    }

    public void SkipFrame()
    {
        if (framePending)
        {
            ShowPending();
            sinceFrameEnd.Restart();
            return;
        }
        // Drawing would have polled the window's events; without it the frame must ask for them itself.
        Raylib.PollInputEvents();
        if (TargetFps > 0)
        {
            TimeSpan left = TimeSpan.FromSeconds(1.0 / TargetFps) - sinceFrameEnd.Elapsed;
            if (left > TimeSpan.Zero) Thread.Sleep(left);
        }
        sinceFrameEnd.Restart();
    }

    /// <summary>
    /// Draws the last frame's list again into an off-screen picture of the window's size: what was presented
    /// is gone from the back buffer once it is swapped.
    /// </summary>
    public bool TakeScreenshot(string path)
    {
        if (lastList is null) return false;
        RenderTexture2D picture = Raylib.LoadRenderTexture(Width, Height);
        try
        {
            Execute(lastList, picture);
            Image image = Raylib.LoadImageFromTexture(picture.Texture);
            try
            {
                Raylib.ImageFlipVertical(ref image);
                // Blending writes partial alpha into the target; the window shows it opaque.
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
                string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (folder is not null) Directory.CreateDirectory(folder);
                return Raylib.ExportImage(image, path);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(picture);
        }
    }

    public void Release(EngineTexture texture) => textures.Release(texture);

    public void Dispose()
    {
        dissolve.Dispose();
        echo.Dispose();
        textures.Dispose();
    }

    private void Execute(RenderList list, RenderTexture2D? baseTarget)
    {
        targetStack.Clear();
        targetStack.Push(new TargetFrame(baseTarget));
        if (baseTarget is { } surface) Raylib.BeginTextureMode(surface);
        // A first step that paints every pixel of the surface leaves nothing of the clear to see.
        if (!PaintsWhole(list, baseTarget?.Texture.Width ?? Width, baseTarget?.Texture.Height ?? Height)) Raylib.ClearBackground(ToRaylib(list.ClearColor));

        IReadOnlyList<RenderCommand> commands = list.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            RenderCommand command = commands[i];
            if (command.Blend != blend) UseBlend(command.Blend);
            switch (command.Kind)
            {
                case RenderCommandKind.Quad: DrawQuad(command); break;
                case RenderCommandKind.Rect:
                    Raylib.DrawRectanglePro(Placed(command), command.Origin, command.Rotation, ToRaylib(command.Tint));
                    break;
                case RenderCommandKind.RectOutline:
                    Raylib.DrawRectangleLinesEx(ToRaylib(command.Destination), command.Thickness, ToRaylib(command.Tint));
                    break;
                case RenderCommandKind.Circle:
                    Raylib.DrawCircleV(command.Destination.Center, command.Destination.Width / 2, ToRaylib(command.Tint));
                    break;
                case RenderCommandKind.Line:
                    RectF line = command.Destination;
                    Raylib.DrawLineEx(new Vector2(line.X, line.Y), new Vector2(line.Right, line.Bottom), command.Thickness, ToRaylib(command.Tint));
                    break;
                case RenderCommandKind.Text: DrawText(command); break;
                case RenderCommandKind.PushClip: PushClip(command.Destination); break;
                case RenderCommandKind.PopClip: PopClip(); break;
                case RenderCommandKind.PushTarget: PushTarget(command); break;
                case RenderCommandKind.PopTarget: PopTarget(); break;
            }
        }

        if (blend != EngineBlend.Alpha) UseBlend(EngineBlend.Alpha);
        // A list that forgot its pops must not leave the next frame clipped or off-screen.
        while (targetStack.Count > 1) PopTarget();
        if (targetStack.Peek().Clips.Count > 0) Raylib.EndScissorMode();
        if (baseTarget is not null) Raylib.EndTextureMode();
        targetStack.Clear();
    }

    /// <summary>
    /// Whether the first step drawn on the surface itself (after what is drawn into other targets) is an opaque picture
    /// of the engine's own, which always draws, over all of it unrotated, as a kept layer is.
    /// </summary>
    private static bool PaintsWhole(RenderList list, int width, int height)
    {
        IReadOnlyList<RenderCommand> steps = list.Commands;
        int depth = 0;
        for (int i = 0; i < steps.Count; i++)
        {
            RenderCommand step = steps[i];
            if (step.Kind == RenderCommandKind.PushTarget) depth += step.Target is null ? 0 : 1;
            else if (step.Kind == RenderCommandKind.PopTarget) depth = Math.Max(0, depth - 1);
            else if (depth == 0)
                return step is { Kind: RenderCommandKind.Quad, Texture: EngineRenderTexture, Blend: EngineBlend.Opaque, Rotation: 0, Dissolve: 0, EchoShare: 0 }
                    && step.Destination.X <= 0 && step.Destination.Y <= 0 && step.Destination.Right >= width && step.Destination.Bottom >= height;
        }
        return false;
    }

    private void UseBlend(EngineBlend mode)
    {
        blend = mode;
        switch (mode)
        {
            case EngineBlend.IntoLayer:
                // Colour as usual (which stores it premultiplied), coverage as "over": a + dst x (1 - a).
                Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
                Raylib.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
                break;
            case EngineBlend.Premultiplied:
                Raylib.BeginBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
                break;
            case EngineBlend.Opaque:
                Rlgl.SetBlendFactorsSeparate(GlOne, GlZero, GlOne, GlZero, GlFuncAdd, GlFuncAdd);
                Raylib.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
                break;
            default:
                Raylib.EndBlendMode();
                break;
        }
    }

    private const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private void DrawQuad(in RenderCommand command)
    {
        if (command.Texture is not { } texture || !textures.TryGet(texture, out Texture2D gpu)) return;
        bool upsideDown = texture is EngineRenderTexture;
        EngineColor edge = command.DissolveEdge;
        bool dissolving = command.Dissolve > 0 && dissolve.Begin(command.Dissolve, new Vector4(edge.R, edge.G, edge.B, edge.A));
        bool echoed = command.EchoShare > 0 && !dissolving;
        // Texture coordinates run up the picture in a render texture.
        Vector2 echoShift = new(command.EchoOffset.X / gpu.Width, (upsideDown ? -command.EchoOffset.Y : command.EchoOffset.Y) / gpu.Height);
        bool echoing = echoed && echo.Begin(echoShift, command.EchoShare);
        Raylib.DrawTexturePro(gpu, From(command.Source, gpu, upsideDown), Placed(command), command.Origin, command.Rotation, ToRaylib(command.Tint));
        if (dissolving) DissolveShader.End();
        if (echoing) EchoShader.End();
        else if (echoed)
        {
            // Without the shader the copy is a second quad over the same place, reading the texture shifted.
            RectF shifted = command.Source with { X = command.Source.X - command.EchoOffset.X, Y = command.Source.Y - command.EchoOffset.Y };
            EngineColor t = command.Tint, share = new(t.R * command.EchoShare, t.G * command.EchoShare, t.B * command.EchoShare, t.A * command.EchoShare);
            Raylib.DrawTexturePro(gpu, From(shifted, gpu, upsideDown), Placed(command), command.Origin, command.Rotation, ToRaylib(share));
        }
    }

    /// <summary>Render textures are stored bottom row first; a negative height reads them upright.</summary>
    private static Rectangle From(RectF source, Texture2D gpu, bool upsideDown) =>
        upsideDown ? new Rectangle(source.X, gpu.Height - source.Y - source.Height, source.Width, -source.Height) : ToRaylib(source);

    private static void DrawText(in RenderCommand command)
    {
        if (string.IsNullOrEmpty(command.Text)) return;
        Font font = Raylib.GetFontDefault();
        float size = Math.Max(1, command.FontSize);
        // Raylib's own spacing for its default font: one pixel per ten of size.
        Raylib.DrawTextEx(font, command.Text, new Vector2(command.Destination.X, command.Destination.Y), size, size / 10f, ToRaylib(command.Tint));
    }

    private void PushClip(RectF area)
    {
        Stack<RectF> clips = targetStack.Peek().Clips;
        RectF clip = clips.Count > 0 ? clips.Peek().Intersect(area) : area;
        clips.Push(clip);
        ApplyScissor(clip);
    }

    private void PopClip()
    {
        Stack<RectF> clips = targetStack.Peek().Clips;
        if (clips.Count == 0) return;
        clips.Pop();
        if (clips.Count > 0) ApplyScissor(clips.Peek());
        else Raylib.EndScissorMode();
    }

    private void PushTarget(in RenderCommand command)
    {
        if (command.Target is not { } target) return;
        LeaveSurface(targetStack.Peek());
        RenderTexture2D gpu = textures.GetTarget(target);
        targetStack.Push(new TargetFrame(gpu));
        Raylib.BeginTextureMode(gpu);
        if (!command.KeepsTarget) Raylib.ClearBackground(ToRaylib(command.ClearColor));
    }

    private void PopTarget()
    {
        if (targetStack.Count <= 1) return;
        LeaveSurface(targetStack.Pop());
        TargetFrame resumed = targetStack.Peek();
        if (resumed.Target is { } surface) Raylib.BeginTextureMode(surface);
        if (resumed.Clips.Count > 0) ApplyScissor(resumed.Clips.Peek());
    }

    private static void LeaveSurface(TargetFrame frame)
    {
        if (frame.Clips.Count > 0) Raylib.EndScissorMode();
        if (frame.Target is not null) Raylib.EndTextureMode();
    }

    private static void ApplyScissor(RectF clip)
    {
        int left = (int)MathF.Floor(clip.X), top = (int)MathF.Floor(clip.Y);
        int right = (int)MathF.Ceiling(clip.Right), bottom = (int)MathF.Ceiling(clip.Bottom);
        Raylib.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>Raylib places the origin at the destination's position; the engine's destination is the unrotated top-left.</summary>
    private static Rectangle Placed(in RenderCommand command) => new(
        command.Destination.X + command.Origin.X, command.Destination.Y + command.Origin.Y,
        command.Destination.Width, command.Destination.Height);

    private static Rectangle ToRaylib(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    private static RaylibColor ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
