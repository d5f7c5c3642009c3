/*
 * Turns the end of a drag into a slide to one of stickyPoints. OnBeginDrag stops a running slide
 * and records where the drag starts; OnEndDrag compares that with the current position, picks a
 * target and a speed, and passes them to ScrollToPoint. Positions are normalized scroll positions
 * throughout, so thresholds and speeds do not depend on the content's size. The drag handlers also
 * raise the render interval to full and set it back to reduced.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>A scroll view that comes to rest on one of its sticky points after a drag.</summary>
public sealed class StickyScrollRect : SceneComponent, IBeginDragHandler, IEndDragHandler
{
    /// <summary>Slowest slide after a drag, in normalized units per second: a release without speed still arrives.</summary>
    public const float MinimumSlideSpeed = 0.1f;

    /// <summary>
    /// The normalized distance a drag must exceed to move on to another point; a shorter one
    /// returns to the point nearest its start.
    /// </summary>
    public float dragThreshold = 0.1f;
    public List<Vector2> stickyPoints = new();
    public ScrollRect scrollRect = null!;
    public Vector2 startPoint;
    public Tween? scrollTween;

    public OnStickyScrollSlideToPoint? OnStickyScrollSlideToPoint { get; set; }

    protected override void Awake() => scrollRect = GetComponent<ScrollRect>()!;

    public void OnBeginDrag(PointerEventData data)
    {
        SettingsManager.SetRenderIntervalFull();
        StopScrollTween();
        startPoint = scrollRect.NormalizedPosition;
    }

    public void OnEndDrag(PointerEventData data)
    {
        SettingsManager.SetRenderIntervalReduced();
        // Without points no slide starts and the scroll view is left to its own movement; the
        // render interval has been set back by then.
        if (stickyPoints.Count == 0) return;
        Vector2 current = scrollRect.NormalizedPosition;
        float speed = NormalizedSpeed(scrollRect.Velocity, scrollRect.ContentSize);
        Vector2 target;
        float slideSpeed;
        if (Vector2.Distance(startPoint, current) > dragThreshold)
        {
            target = GetNextStickyPointInDirection(startPoint, current, startPoint.Direction(current));
            slideSpeed = Math.Max(speed, MinimumSlideSpeed);
        }
        else
        {
            target = startPoint.GetClosestVector(stickyPoints);
            // A short drag slides back gently; at zero speed a speed-based slide would never arrive.
            slideSpeed = Math.Clamp(speed, MinimumSlideSpeed / 2, MinimumSlideSpeed);
        }
        ScrollToPoint(target, slideSpeed, true);
    }

    /// <summary>The velocity in normalized units per second; an axis without content size adds nothing.</summary>
    public static float NormalizedSpeed(Vector2 velocity, Vector2 contentSize)
    {
        // A velocity of 300 over a content width of 1500 gives 0.2 per second.
        float x = contentSize.X > 0 ? velocity.X / contentSize.X : 0;
        float y = contentSize.Y > 0 ? velocity.Y / contentSize.Y : 0;
        float length = new Vector2(x, y).Length();
        // NaN would pass through the caller's Math.Max and Math.Clamp, so a length that is not
        // finite becomes 0 and the caller's minimum speed applies.
        return float.IsFinite(length) ? length : 0;
    }

    /// <summary>
    /// With useSpeedInsteadOfDuration set, the duration argument is read as a speed in normalized
    /// units per second.
    /// </summary>
    public void ScrollToPoint(Vector2 point, float duration, bool useSpeedInsteadOfDuration)
    {
        StopScrollTween();
        // Ends the view's own movement, which would otherwise work against the tween.
        scrollRect.StopMovement();
        scrollTween = scrollRect.TweenNormalizedPosition(point, duration).SetSpeedBased(useSpeedInsteadOfDuration);
        OnStickyScrollSlideToPoint?.Invoke(point);
    }

    /// <summary>
    /// A point is ahead when it lies in the drag's direction from both the start and the end, which
    /// rules out points already passed; the one nearest the start wins. With points at x 0, 0.5 and
    /// 1, a drag from 0 to 0.2 picks 0.5 and a drag from 0 to 0.6 picks 1.
    /// </summary>
    public Vector2 GetNextStickyPointInDirection(Vector2 startPoint, Vector2 endPoint, Vector2 direction)
    {
        Vector2? best = null;
        float bestDistance = float.MaxValue;
        foreach (Vector2 point in stickyPoints)
        {
            bool ahead = Vector2.Dot(direction, startPoint.Direction(point)) > 0 && Vector2.Dot(direction, endPoint.Direction(point)) > 0;
            if (!ahead) continue;
            float distance = startPoint.SqrDistance(point);
            if (distance < bestDistance)
            {
                best = point;
                bestDistance = distance;
            }
        }
        // Nothing lies ahead after a drag beyond the last point, so the view returns to the point
        // nearest the start.
        return best ?? startPoint.GetClosestVector(stickyPoints);
    }

    /// <summary>
    /// On equal distances the lower index wins. An empty list also gives 0, so check the count
    /// before using the result as an index.
    /// </summary>
    public int GetStickyPointIndexClosestToPoint(Vector2 point)
    {
        int index = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < stickyPoints.Count; i++)
        {
            float distance = point.SqrDistance(stickyPoints[i]);
            if (distance < bestDistance)
            {
                index = i;
                bestDistance = distance;
            }
        }
        return index;
    }

    public void StopScrollTween()
    {
        scrollTween?.Kill();
        scrollTween = null;
    }
}
