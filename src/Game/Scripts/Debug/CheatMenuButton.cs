/*
 * Destroys its own scene object as soon as it wakes.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

public sealed class CheatMenuButton : SceneComponent
{
    protected override void Awake() => SceneObject.Destroy(SceneObject);
}
