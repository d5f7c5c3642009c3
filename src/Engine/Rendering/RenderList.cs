using System.Numerics;

namespace Quarrowmere.Engine.Rendering;

public enum RenderCommandKind
{
    /// <summary>A textured quad: source region of the texture into a destination rectangle in pixels.</summary>
    Quad,
    /// <summary>A filled rectangle without texture.</summary>
    Rect,
    /// <summary>A rectangle outline of the given thickness.</summary>
    RectOutline,
    /// <summary>A filled circle around the destination's centre, radius = half its width.</summary>
    Circle,
    /// <summary>A line from the destination's top-left to its bottom-right corner.</summary>
    Line,
    /// <summary>Text in the backend's fallback font (debug and first-scene text; the UI draws glyph quads).</summary>
    Text,
    PushClip,
    PopClip,
    PushTarget,
    PopTarget,
}

/// <summary>One drawing step; coordinates are pixels of the current target, y down.</summary>
public struct RenderCommand
{
    public RenderCommandKind Kind;
    public Texture? Texture;
    public RectF Source;
    public RectF Destination;
    /// <summary>Degrees clockwise around <see cref="Origin"/> (offset from the destination's top-left).</summary>
    public float Rotation;
    public Vector2 Origin;
    public Color Tint;
    public float Thickness;
    public string? Text;
    public float FontSize;
    public RenderTexture? Target;
    public Color ClearColor;
    /// <summary>For <see cref="RenderCommandKind.PushTarget"/>: draw on over the target's picture instead of clearing it.</summary>
    public bool KeepsTarget;
    public BlendMode Blend;
    /// <summary>0 draws the quad whole; towards 1 more of it is eaten away, with a rim of <see cref="DissolveEdge"/>.</summary>
    public float Dissolve;
    public Color DissolveEdge;
    /// <summary>
    /// Above 0, the quad also shows a copy of itself shifted by <see cref="EchoOffset"/> (texels of the source, y down)
    /// with this share of the tint, laid over it in the same pass: what drawing the quad and then the shifted copy
    /// would blend, without filling the pixels twice. Made for premultiplied layers; only texels inside the texture echo.
    /// </summary>
    public float EchoShare;
    public Vector2 EchoOffset;

    /// <summary>Draws the same as the other step (field by field; the default struct equality boxes).</summary>
    public readonly bool SameAs(in RenderCommand other) =>
        Kind == other.Kind && ReferenceEquals(Texture, other.Texture) && Source == other.Source && Destination == other.Destination
        && Rotation == other.Rotation && Origin == other.Origin && Tint == other.Tint && Thickness == other.Thickness
        && Text == other.Text && FontSize == other.FontSize && ReferenceEquals(Target, other.Target) && ClearColor == other.ClearColor
        && KeepsTarget == other.KeepsTarget && Blend == other.Blend && Dissolve == other.Dissolve && DissolveEdge == other.DissolveEdge
        && EchoShare == other.EchoShare && EchoOffset == other.EchoOffset;
}

/// <summary>The sorted list of drawing steps of one frame, executed by the backend.</summary>
public sealed class RenderList
{
    private readonly List<RenderCommand> commands = new(4096);

    public IReadOnlyList<RenderCommand> Commands => commands;

    internal List<RenderCommand> CommandList => commands;

    public int Count => commands.Count;

    public Color ClearColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    public void Clear() => commands.Clear();

    public void Add(in RenderCommand command) => commands.Add(command);

    /// <summary>Dissolves the quads added since <paramref name="firstIndex"/>, so a widget drawn in several pieces dissolves as one.</summary>
    public void DissolveFrom(int firstIndex, float amount, Color edge)
    {
        for (int i = Math.Max(0, firstIndex); i < commands.Count; i++)
        {
            RenderCommand command = commands[i];
            if (command.Kind != RenderCommandKind.Quad) continue;
            command.Dissolve = amount;
            command.DissolveEdge = edge;
            commands[i] = command;
        }
    }

    public void Quad(Texture texture, RectF source, RectF destination, Color tint, float rotation = 0, Vector2 origin = default,
        BlendMode blend = BlendMode.Alpha) =>
        commands.Add(new RenderCommand
        {
            Kind = RenderCommandKind.Quad, Texture = texture, Source = source, Destination = destination,
            Tint = tint, Rotation = rotation, Origin = origin, Blend = blend,
        });

    public void Rect(RectF destination, Color color, float rotation = 0, Vector2 origin = default) =>
        commands.Add(new RenderCommand { Kind = RenderCommandKind.Rect, Destination = destination, Tint = color, Rotation = rotation, Origin = origin });

    public void RectOutline(RectF destination, Color color, float thickness) =>
        commands.Add(new RenderCommand { Kind = RenderCommandKind.RectOutline, Destination = destination, Tint = color, Thickness = thickness });

    public void Circle(Vector2 centre, float radius, Color color) =>
        commands.Add(new RenderCommand
        {
            Kind = RenderCommandKind.Circle, Destination = new RectF(centre.X - radius, centre.Y - radius, radius * 2, radius * 2), Tint = color,
        });

    public void Line(Vector2 from, Vector2 to, Color color, float thickness) =>
        commands.Add(new RenderCommand
        {
            Kind = RenderCommandKind.Line, Destination = new RectF(from.X, from.Y, to.X - from.X, to.Y - from.Y), Tint = color, Thickness = thickness,
        });

    public void Text(string text, Vector2 position, float fontSize, Color color) =>
        commands.Add(new RenderCommand
        {
            Kind = RenderCommandKind.Text, Text = text, Destination = new RectF(position.X, position.Y, 0, 0), FontSize = fontSize, Tint = color,
        });

    public void PushClip(RectF area) => commands.Add(new RenderCommand { Kind = RenderCommandKind.PushClip, Destination = area });

    public void PopClip() => commands.Add(new RenderCommand { Kind = RenderCommandKind.PopClip });

    public void PushTarget(RenderTexture target, Color clearColor) =>
        commands.Add(new RenderCommand { Kind = RenderCommandKind.PushTarget, Target = target, ClearColor = clearColor });

    /// <summary>Draws on into <paramref name="target"/> over what it holds (until <see cref="PopTarget"/>).</summary>
    public void ResumeTarget(RenderTexture target) =>
        commands.Add(new RenderCommand { Kind = RenderCommandKind.PushTarget, Target = target, KeepsTarget = true });

    public void PopTarget() => commands.Add(new RenderCommand { Kind = RenderCommandKind.PopTarget });
}
