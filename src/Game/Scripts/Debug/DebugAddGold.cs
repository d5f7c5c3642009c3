/*
 * Adds no behaviour of its own to the SceneComponent base.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

public sealed class DebugAddGold : SceneComponent;
