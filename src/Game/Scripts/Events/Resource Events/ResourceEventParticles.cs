using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>
/// The particle systems under one root that show a running wagon buff: full rate for a super buff, half for a
/// plain one, none without a buff. Each keeps the emission rate it was authored with.
/// </summary>
public sealed class ResourceEventParticles
{
    private readonly Dictionary<ParticleSystem, float> authoredRates = new();

    public IReadOnlyDictionary<ParticleSystem, float> AuthoredRates => authoredRates;

    public void Record(SceneObject? root)
    {
        authoredRates.Clear();
        if (root is null) return;
        foreach (ParticleSystem system in root.GetComponentsInChildren<ParticleSystem>(true)) authoredRates[system] = system.EmissionRate;
    }

    public void Apply(bool active)
    {
        // Most owners have no particles (every wagon): nothing to look up then, as each loaded wagon applies once.
        if (authoredRates.Count == 0) return;
        List<ResourceEventWagon> running = active ? ResourceEventManager.ActiveWagonEvents().ToList() : new List<ResourceEventWagon>();
        float share = running.Any(e => e is ResourceEventSuperWagon or ResourceEventSuperChestWagon) ? 1f : running.Count > 0 ? 0.5f : 0f;
        foreach ((ParticleSystem system, float rate) in authoredRates)
        {
            if (share > 0)
            {
                system.EmissionRate = rate * share;
                system.Play();
            }
            else
            {
                system.Stop(true, system.IsPaused ? ParticleStopBehavior.StopEmittingAndClear : ParticleStopBehavior.StopEmitting);
            }
        }
    }
}
