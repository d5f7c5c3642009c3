/*
 * Sets a transform's world scale and casts a transform to its rect form, null when it is not one.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

public static class TransformExtensions
{
    /// <summary>Gives the object this world scale whatever its parents' scales are.</summary>
    public static void SetGlobalScale(this Transform transform, Vector3 globalScale)
    {
        // At local scale one, LossyScale shows the parents' share: world 2 under parents of 4
        // needs local 0.5.
        transform.LocalScale = Vector3.One;
        Vector3 lossy = transform.LossyScale;
        transform.LocalScale = new Vector3(globalScale.X / lossy.X, globalScale.Y / lossy.Y, globalScale.Z / lossy.Z);
    }

    public static RectTransform? AsRect(this Transform transform) => transform as RectTransform;
}
