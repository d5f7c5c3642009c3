using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.World;

namespace Quarrowmere.Desktop.Galleries;

/// <summary>Gives its object a springy punch when it is clicked in the world.</summary>
internal sealed class PunchOnClick : SceneComponent, IWorldPointerClickHandler
{
    private VibrationTween? punch;

    public void OnPointerClick(WorldPointerEvent e)
    {
        punch?.Kill(complete: true);
        punch = Transform.TweenPunchScale(new Vector3(0.35f, 0.35f, 0), 0.5f, vibrato: 6);
    }
}
