using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Desktop.Demo.First;

/// <summary>Keeps the title card, the emblem and the footer placed for the window's current size and shape.</summary>
public sealed class FirstSceneLayout : SceneComponent
{
    /// <summary>The emblem is drawn for a 720-pixel-high window and scaled from there.</summary>
    private const float DesignHeight = 720;

    public SceneObject TitleCard { get; set; } = null!;
    public SceneObject Emblem { get; set; } = null!;
    public SceneObject Footer { get; set; } = null!;

    protected override void Update()
    {
        float w = Runtime.Backend.Renderer.Width, h = Runtime.Backend.Renderer.Height;
        bool portrait = h > w;
        TitleCard.Transform.LocalPosition = portrait ? new Vector3(w * 0.08f, h * 0.09f, 0) : new Vector3(w * 0.07f, h * 0.27f, 0);
        Emblem.Transform.LocalPosition = portrait ? new Vector3(w * 0.5f, h * 0.56f, 0) : new Vector3(w * 0.7f, h * 0.46f, 0);
        float scale = Math.Min(w, h) / DesignHeight;
        Emblem.Transform.LocalScale = new Vector3(scale, scale, 1);
        Footer.Transform.LocalPosition = new Vector3(24, h - 36, 0);
    }
}
