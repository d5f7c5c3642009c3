using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Registers the scene's singletons before any other component of the scene wakes.</summary>
[ExecutionOrder(-10000)]
public sealed class SetupStaticReferencesOnStart : SceneComponent
{
    public List<IStaticReference> staticReferences = new();

    protected override void Awake()
    {
        foreach (IStaticReference reference in staticReferences) reference.RegisterStatic();
    }
}
