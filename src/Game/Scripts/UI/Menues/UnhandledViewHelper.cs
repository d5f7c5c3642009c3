using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Reports a view that opens without the view stack, so the stack still counts it as showing.</summary>
public sealed class UnhandledViewHelper : SceneComponent
{
    protected override void OnEnable() => ViewStack.Instance?.UnhandledViewOpened(SceneObject);

    protected override void OnDisable() => ViewStack.Instance?.UnhandledViewClosed(SceneObject);
}
