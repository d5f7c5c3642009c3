using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>A label whose surrounding layout follows the width of its text.</summary>
public sealed class VariableWidthLabel : SceneComponent
{
    public LayoutGroup? rootLayoutGroup;
    public Label textComponent = null!;

    public void SetText(string text)
    {
        textComponent.SetLocText(text);
        rootLayoutGroup?.ForceRebuildNextFrame();
    }
}
