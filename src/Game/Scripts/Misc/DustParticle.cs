using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>Removes a dust puff once its particles have died out.</summary>
public sealed class DustParticle : SceneComponent
{
    public ParticleSystem? dust;

    protected override void Awake() => dust = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (dust && !dust!.IsAlive(withChildren: true)) dust.SceneObject.DestroySelf();
    }
}
