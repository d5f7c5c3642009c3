/*
 * Lets a scene object state its own minimum, preferred and flexible sizes. Each size starts at -1,
 * which LayoutUtility skips as negative, so an unset size leaves the answer to the object's other
 * layout elements. Enabling and disabling queue a rebuild as well, because a disabled element is
 * not read.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Engine.UI;

/// <summary>Overrides the sizes an element offers; <see cref="IgnoreLayout"/> takes it out of its group.</summary>
public sealed class LayoutElement : SceneComponent, ILayoutElement
{
    private float minWidth = -1, minHeight = -1, preferredWidth = -1, preferredHeight = -1, flexibleWidth = -1, flexibleHeight = -1;
    private bool ignoreLayout;

    public bool IgnoreLayout { get => ignoreLayout; set => Change(ref ignoreLayout, value); }
    public float MinWidth { get => minWidth; set => Change(ref minWidth, value); }
    public float MinHeight { get => minHeight; set => Change(ref minHeight, value); }
    public float PreferredWidth { get => preferredWidth; set => Change(ref preferredWidth, value); }
    public float PreferredHeight { get => preferredHeight; set => Change(ref preferredHeight, value); }
    public float FlexibleWidth { get => flexibleWidth; set => Change(ref flexibleWidth, value); }
    public float FlexibleHeight { get => flexibleHeight; set => Change(ref flexibleHeight, value); }
    /// <summary>
    /// Above the 0 of LayoutGroup, so a size set here wins over a group's on the same object.
    /// </summary>
    public int LayoutPriority { get; set; } = 1;

    /// <summary>
    /// Queues a rebuild only for a value that differs, so repeating an assignment costs no layout
    /// pass.
    /// </summary>
    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        LayoutRebuilder.MarkLayoutForRebuild(SceneObject);
    }

    protected internal override void OnEnable() => LayoutRebuilder.MarkLayoutForRebuild(SceneObject);

    protected internal override void OnDisable() => LayoutRebuilder.MarkLayoutForRebuild(SceneObject);
}
