using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Desktop.Galleries;

/// <summary>Gives its object a springy punch when it is clicked.</summary>
internal sealed class PunchOnClick : SceneComponent, IPointerClickHandler
{
    private VibrationTween? punch;

    public void OnPointerClick(PointerEventData data)
    {
        punch?.Kill(complete: true);
        punch = Transform.TweenPunchScale(new Vector3(0.35f, 0.35f, 0), 0.5f, vibrato: 6);
    }
}
