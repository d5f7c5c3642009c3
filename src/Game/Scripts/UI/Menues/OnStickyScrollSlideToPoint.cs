using System.Numerics;

namespace Quarrowmere;

/// <summary>A sticky scroll view started sliding to a point (normalized position).</summary>
public delegate void OnStickyScrollSlideToPoint(Vector2 point);
