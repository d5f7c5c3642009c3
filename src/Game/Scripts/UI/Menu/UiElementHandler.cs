using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>The handle of a screen on a navigation stack: whether it is a panel or a popup, and how it shows.</summary>
public class UiElementHandler : SceneComponent
{
    public PanelType _uiType;

    public PanelType UIType => _uiType;

    public virtual void Init() { }

    public virtual void EnableElement() => SceneObject.SetActive(true);

    public virtual void DisableElement() => SceneObject.SetActive(false);
}
