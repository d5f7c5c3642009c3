/*
 * Takes its resources from the balancer in Setup, drawn once, and shows the wood, stone and gold
 * objects only where that resource is among them. Starting deposits exactly those into the castle
 * and stops the event straight away.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Pays a handful of resources at once.</summary>
public class ResourceEventInstant : ResourceEvent
{
    public SceneObject? wood;
    public SceneObject? stone;
    public SceneObject? gold;
    public ResourceAmount resources = new();

    public override void Setup()
    {
        if (GameBalancer.Instance is { } balancer) resources = balancer.GetInstantResourceEvent(0, true);
        wood?.SetActive(resources.ContainsKey(ResourceType.Wood));
        stone?.SetActive(resources.ContainsKey(ResourceType.Stone));
        gold?.SetActive(resources.ContainsKey(ResourceType.Gold));
    }

    public override void OnStartEvent()
    {
        HideBubble();
        Castle.Instance?.Resources.Deposit(resources, false);
        StopEvent();
    }
}
