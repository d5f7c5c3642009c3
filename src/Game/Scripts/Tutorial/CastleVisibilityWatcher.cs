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
        // A plain loop: this runs every frame and must not allocate.
        bool visible = castle.mainSprite is { } main && main.IsAlive() && main.IsVisible;
        for (int i = 0; i < castle.sprites.Count && !visible; i++) visible = castle.sprites[i].IsAlive() && castle.sprites[i].IsVisible;
        if (visible == wasVisible) return;
        wasVisible = visible;
        castle.InvokeCastleVisibility(visible);
    }
}
