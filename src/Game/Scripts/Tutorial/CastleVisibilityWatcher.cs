using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>Tells the castle when its pictures come into or leave the map camera's view (its first state included).</summary>
public sealed class CastleVisibilityWatcher : SceneComponent
{
    private bool? wasVisible;

    protected override void LateUpdate()
    {
        if (Castle.Instance is not { } castle) return;
        bool visible = castle.sprites.Any(sprite => sprite.IsAlive() && sprite.IsVisible)
            || castle.mainSprite is { } main && main.IsAlive() && main.IsVisible;
        if (visible == wasVisible) return;
        wasVisible = visible;
        castle.InvokeCastleVisibility(visible);
    }
}
