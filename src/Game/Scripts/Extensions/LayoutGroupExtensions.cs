using System.Collections;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

public static class LayoutGroupExtensions
{
    /// <summary>The routine belongs to the group, so switching the group off before it fires cancels the rebuild.</summary>
    public static void ForceRebuildInFrames(this LayoutGroup layoutGroup, int frames)
    {
        if (!layoutGroup.SceneObject.ActiveInHierarchy) return;
        layoutGroup.StartRoutine(UpdateLayoutInFrames(layoutGroup, frames));
    }

    public static void ForceRebuildNextFrame(this LayoutGroup layoutGroup) => layoutGroup.ForceRebuildInFrames(1);

    public static IEnumerator UpdateLayoutInFrames(LayoutGroup layoutGroup, int frames)
    {
        for (int counter = 0; counter < frames; counter++) yield return null;
        if (layoutGroup.TransformAsRect() is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }
}
