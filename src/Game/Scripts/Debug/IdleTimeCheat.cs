/*
 * A scene component whose one public method does nothing when called.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

public sealed class IdleTimeCheat : SceneComponent
{
    public void ApplyIdleTime() { }
}
