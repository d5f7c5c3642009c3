using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Raylib_cs;
using EngineTexture = Quarrowmere.Engine.Rendering.Texture;
using EngineRenderTexture = Quarrowmere.Engine.Rendering.RenderTexture;

namespace Quarrowmere.Engine.RaylibBackend;

/// <summary>
/// The GPU copies of the engine's textures: uploaded on first use, again when the texture's version
/// changes, freed on release. Render textures are made the first time something draws into or from them.
/// </summary>
internal sealed class RaylibTextureCache : IDisposable
{
    private readonly Dictionary<int, Uploaded> textures = new();
    private readonly Dictionary<int, RenderTexture2D> targets = new();
    private readonly HashSet<int> failed = new();

    /// <summary>Picture files a worker may have decoded or uploaded already; the cache owns and disposes it.</summary>
    public PicturesDecodedAhead? DecodedAhead
    {
        get;
        set
        {
            if (field != value) field?.Dispose();
            field = value;
        }
    }

    /// <summary>Colour textures of render targets a worker makes before their first use; the cache owns and disposes it.</summary>
    public TargetTexturesMadeAhead? TargetsAhead { get; set; }

    private struct Uploaded
    {
        public Texture2D Gpu;
        public int Version;
        public bool Smooth;
    }

    /// <summary>The texture to draw, or false when it has nothing to show (no pixels, unreadable file).</summary>
    public bool TryGet(EngineTexture texture, out Texture2D gpu)
    {
        if (texture is EngineRenderTexture target)
        {
            gpu = GetTarget(target).Texture;
            return true;
        }
        if (textures.TryGetValue(texture.Id, out Uploaded entry))
        {
            if (entry.Version != texture.Version || entry.Smooth != texture.Smooth)
            {
                if (entry.Version != texture.Version) entry = Reupload(texture, entry);
                if (entry.Smooth != texture.Smooth) entry = ApplyFilter(texture, entry);
                textures[texture.Id] = entry;
            }
            gpu = entry.Gpu;
            return gpu.Id != 0;
        }
        gpu = default;
        if (failed.Contains(texture.Id)) return false;
        Texture2D? loaded = Upload(texture);
        if (loaded is null)
        {
            EngineLog.Warning($"{texture} has nothing to draw: {texture.FilePath ?? "no pixels"}");
            failed.Add(texture.Id);
            return false;
        }
        entry = ApplyFilter(texture, new Uploaded { Gpu = loaded.Value, Version = texture.Version });
        textures[texture.Id] = entry;
        gpu = entry.Gpu;
        return true;
    }

    /// <summary>Asks for the targets the list draws into that are not made yet (at their size), ahead of their first use.</summary>
    public void Foresee(RenderList list)
    {
        if (TargetsAhead is not { } ahead) return;
        IReadOnlyList<RenderCommand> steps = list.Commands;
        for (int i = 0; i < steps.Count; i++)
        {
            if (steps[i] is not { Kind: RenderCommandKind.PushTarget, Target: { } target }) continue;
            (int width, int height) = SizeOf(target);
            if (targets.TryGetValue(target.Id, out RenderTexture2D made) && made.Texture.Width == width && made.Texture.Height == height) continue;
            ahead.Ask(target.Id, width, height);
        }
    }

    /// <summary>The GPU side of a render texture, remade when its size changed.</summary>
    public RenderTexture2D GetTarget(EngineRenderTexture target)
    {
        (int width, int height) = SizeOf(target);
        if (targets.TryGetValue(target.Id, out RenderTexture2D made))
        {
            if (made.Texture.Width == width && made.Texture.Height == height) return made;
            Raylib.UnloadRenderTexture(made);
        }
        Texture2D? colour = TargetsAhead is { } ahead && ahead.TryTake(target.Id, width, height, out Texture2D madeAhead) ? madeAhead : null;
        made = ColourTarget(width, height, colour);
        Raylib.SetTextureWrap(made.Texture, TextureWrap.Clamp);
        Raylib.SetTextureFilter(made.Texture, target.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        targets[target.Id] = made;
        return made;
    }

    private static (int Width, int Height) SizeOf(EngineRenderTexture target) => (Math.Max(1, target.Width), Math.Max(1, target.Height));

    /// <summary>
    /// A target with a colour texture alone (<paramref name="madeAhead"/> or a new one): the engine draws in painter's
    /// order, so the depth buffer Raylib's own render textures carry would only take memory and be cleared with every use.
    /// </summary>
    private static unsafe RenderTexture2D ColourTarget(int width, int height, Texture2D? madeAhead)
    {
        uint colour = madeAhead?.Id ?? Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        uint framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            Rlgl.UnloadTexture(colour);
            return Raylib.LoadRenderTexture(width, height);
        }
        var texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return new RenderTexture2D { Id = framebuffer, Texture = texture };
    }

    public void Release(EngineTexture texture)
    {
        failed.Remove(texture.Id);
        TargetsAhead?.Drop(texture.Id);
        if (textures.Remove(texture.Id, out Uploaded entry)) Raylib.UnloadTexture(entry.Gpu);
        if (targets.Remove(texture.Id, out RenderTexture2D target)) Raylib.UnloadRenderTexture(target);
    }

    public void Dispose()
    {
        DecodedAhead?.Dispose();
        TargetsAhead?.Dispose();
        foreach (Uploaded entry in textures.Values) Raylib.UnloadTexture(entry.Gpu);
        foreach (RenderTexture2D target in targets.Values) Raylib.UnloadRenderTexture(target);
        textures.Clear();
        targets.Clear();
    }

    private Uploaded Reupload(EngineTexture texture, Uploaded entry)
    {
        entry.Version = texture.Version;
        if (texture.Pixels is { } pixels && entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height && entry.Gpu.Id != 0)
        {
            Raylib.UpdateTexture(entry.Gpu, pixels);
            return entry;
        }
        if (entry.Gpu.Id != 0) Raylib.UnloadTexture(entry.Gpu);
        entry.Gpu = Upload(texture) ?? default;
        return entry.Gpu.Id == 0 ? entry : ApplyFilter(texture, entry);
    }

    private static Uploaded ApplyFilter(EngineTexture texture, Uploaded entry)
    {
        Raylib.SetTextureFilter(entry.Gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        entry.Smooth = texture.Smooth;
        return entry;
    }

    private unsafe Texture2D? Upload(EngineTexture texture)
    {
        if (texture.Pixels is { } pixels)
        {
            if (texture.Width <= 0 || texture.Height <= 0 || pixels.Length < texture.Width * texture.Height * 4) return null;
            fixed (byte* data = pixels)
            {
                var image = new Image
                {
                    Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                return Clamped(Raylib.LoadTextureFromImage(image));
            }
        }
        if (texture.FilePath is { } path && DecodedAhead is { } ahead && ahead.TryTake(path, out Texture2D made)) return Clamped(made);
        if (texture.FilePath is { } file && File.Exists(file))
        {
            return Clamped(Raylib.LoadTexture(file));
        }
        return null;
    }

    /// <summary>Edges must not wrap: a stretched or filtered quad would bleed the opposite edge into its border.</summary>
    private static Texture2D? Clamped(Texture2D made)
    {
        if (made.Id == 0) return null;
        Raylib.SetTextureWrap(made, TextureWrap.Clamp);
        return made;
    }
}
