/*
 * Gives the forge view a static Instance, through which the blacksmith's menu finds the object to
 * open; the order cards handle their own purchases.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>The forge view: one order entry per item level.</summary>
public sealed class BlacksmithView : SceneComponent, IStaticReference
{
    public static BlacksmithView? Instance => StaticReference<BlacksmithView>.Instance;

    public void RegisterStatic() => StaticReference<BlacksmithView>.Register(this);

    protected override void OnDestroy()
    {
        if (StaticReference<BlacksmithView>.Instance == this) StaticReference<BlacksmithView>.Unregister(this);
    }
}
