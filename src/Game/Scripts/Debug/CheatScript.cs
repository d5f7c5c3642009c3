using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Cheats are not part of a player build: the object removes itself when it wakes.</summary>
public sealed class CheatScript : SceneComponent, IStaticReference
{
    public static CheatScript? Instance => StaticReference<CheatScript>.Instance;

    public void RegisterStatic() => StaticReference<CheatScript>.Register(this);

    protected override void Awake() => SceneObject.Destroy(SceneObject);

    protected override void OnDestroy() => StaticReference<CheatScript>.Unregister(this);
}
