using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.Text;

/// <summary>Named sprite sheets for inline <c>&lt;sprite&gt;</c> tags; null when the sheet or the sprite is unknown.</summary>
public interface ISpriteSource
{
    Sprite? FindSprite(string sheet, string name);

    Sprite? FindSprite(string sheet, int index);
}

/// <summary>The sprite sheets rich text draws from (the current runtime's); set by whoever loads the sprite catalog.</summary>
public static class InlineSprites
{
    public static ISpriteSource? Source
    {
        get => EngineRuntime.HasCurrent ? EngineRuntime.Current.InlineSprites : null;
        set => EngineRuntime.Current.InlineSprites = value;
    }
}
