namespace Quarrowmere.Engine.Rendering;

/// <summary>How a drawing step mixes with what is already on its target.</summary>
public enum BlendMode
{
    /// <summary>Ordinary see-through drawing of straight (not premultiplied) colour.</summary>
    Alpha,

    /// <summary>
    /// For building a layer in a cleared render texture: colour is stored premultiplied and coverage adds up
    /// as it would on the screen, so the layer drawn later with <see cref="Premultiplied"/> matches drawing
    /// every step straight onto the screen.
    /// </summary>
    IntoLayer,

    /// <summary>Drawing premultiplied colour, such as a layer built with <see cref="IntoLayer"/>.</summary>
    Premultiplied,

    /// <summary>Replaces what is on the target: a picture that already holds everything beneath it.</summary>
    Opaque,
}
