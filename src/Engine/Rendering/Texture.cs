namespace Quarrowmere.Engine.Rendering;

/// <summary>
/// An image the renderer can draw: pixels in memory (RGBA, row-major, top row first) or a file the
/// backend loads. Raising <see cref="Version"/> tells the backend to upload again.
/// </summary>
public class Texture
{
    private static int nextId;

    public Texture(string name, int width, int height, byte[]? pixels = null, string? filePath = null)
    {
        Id = Interlocked.Increment(ref nextId);
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        FilePath = filePath;
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; protected set; }
    public int Height { get; protected set; }
    public byte[]? Pixels { get; private set; }
    public string? FilePath { get; }
    public int Version { get; private set; }

    /// <summary>Nearest-neighbour for pixel art, bilinear otherwise.</summary>
    public bool Smooth { get; set; } = true;

    public void SetPixels(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        Version++;
    }

    public static Texture Solid(string name, Color color)
    {
        (byte r, byte g, byte b, byte a) = color.ToBytes();
        return new Texture(name, 1, 1, [r, g, b, a]);
    }

    public override string ToString() => $"Texture({Name} {Width}x{Height})";
}

/// <summary>A texture an off-screen camera draws into.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(string name, int width, int height) : base(name, width, height) { }

    /// <summary>The backend makes its target again at the new size on next use.</summary>
    public void Resize(int width, int height) => (Width, Height) = (width, height);
}
