/*
 * Makes the view's root reachable through Instance, and on destruction unregisters only while this
 * view is still the registered one, so a later registration survives.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>The training camp's view: one entry per training level.</summary>
public sealed class TrainingCampView : SceneComponent, IStaticReference
{
    public static TrainingCampView? Instance => StaticReference<TrainingCampView>.Instance;

    public void RegisterStatic() => StaticReference<TrainingCampView>.Register(this);

    protected override void OnDestroy()
    {
        if (StaticReference<TrainingCampView>.Instance == this) StaticReference<TrainingCampView>.Unregister(this);
    }
}
