using Quarrowmere.Engine.Core;

namespace Quarrowmere.Engine.UI;

/// <summary>Fades, switches off and lets the pointer through a whole subtree.</summary>
public sealed class CanvasGroup : SceneComponent
{
    public float Alpha { get; set; } = 1f;

    /// <summary>Controls below take no input when false.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Elements below are invisible to the pointer when false.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops groups higher up from applying here.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Alpha, interactable and blocking of <paramref name="obj"/> as every enabled group above it (and its own) leaves them.</summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) Effective(SceneObject obj)
    {
        float alpha = 1;
        bool interactable = true, blocks = true;
        for (SceneObject? o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<CanvasGroup>() is not { } group || !group.IsActiveAndEnabled) continue;
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksRaycasts;
            if (group.IgnoreParentGroups) break;
        }
        return (alpha, interactable, blocks);
    }
}
