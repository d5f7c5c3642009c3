/*
 * Advances an angle each frame and places the RectTransform at that point of a circle around its
 * anchor.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Moves a UI element along a circle, counter-clockwise unless inverse.</summary>
public sealed class CircularMotion : SceneComponent
{
    /// <summary>
    /// Radians per second, as Cos and Sin take radians: 6.28 is about one turn a second.
    /// </summary>
    public float speed = 1f;
    public float radius = 1f;
    public float initialAngle;
    public RectTransform? rectTransform;
    public bool resetPositionOnEnable = true;
    public bool inverse;
    public float angle;

    protected override void OnEnable()
    {
        // Otherwise the motion resumes at the angle it had when disabled.
        if (resetPositionOnEnable) angle = initialAngle;
    }

    protected override void Update()
    {
        angle += (inverse ? -speed : speed) * GameTime.DeltaTime;
        if (rectTransform is not null)
            rectTransform.AnchoredPosition = new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }
}
