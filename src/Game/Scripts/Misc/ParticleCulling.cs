/*
 * Start finds the particle system and its renderers, and Cull then pauses or resumes the effect
 * and switches those renderers as visibility changes. The wasPlaying flag carries the play state
 * from hiding to showing, so an effect that was not running is not started by coming into view.
 */
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>Pauses a particle effect and hides its renderers while it is out of view, so it costs nothing there.</summary>
public sealed class ParticleCulling : CullingComponent
{
    private ParticleSystem? target;
    private List<Renderer> particleRenderers = new();
    private bool wasPlaying;

    protected override void Start()
    {
        target = GetComponent<ParticleSystem>();
        wasPlaying = target?.IsPlaying ?? false;
        // Gathered before base.Start, so Cull has its target and renderers from then on; inactive
        // children are included because they may be activated later.
        if (target is not null) particleRenderers = target.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true);
        base.Start();
    }

    public override void Cull(bool visible)
    {
        if (target is not null)
        {
            if (!visible)
            {
                // Must be read before Pause, which would otherwise hide whether the effect had
                // been running.
                wasPlaying = target.IsPlaying;
                target.Pause(withChildren: true);
            }
            else if (wasPlaying && !target.IsStopped)
            {
                target.Play(withChildren: true);
            }
        }
        SetRenderers(visible);
    }

    public void SetRenderers(bool enable)
    {
        foreach (Renderer renderer in particleRenderers) renderer.Enabled = enable;
    }

    protected override void RaiseEnabled() { }

    /// <summary>A switched-off effect is never left hidden.</summary>
    protected override void RaiseDisabled()
    {
        if (cullingGroup is not null) SetRenderers(true);
    }
}
