using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;
using Quarrowmere.Messages;

namespace Quarrowmere;

/// <summary>
/// The banners shown together at one place share one text size, the largest at which every one of them fits, so
/// a short banner does not stand in large print beside a long one in small. A newcomer or a new width sets it
/// again; a banner leaving changes nothing, so the others' print does not jump while they are read.
/// </summary>
public sealed class SharedBannerTextSize : SceneComponent
{
    /// <summary>The size a banner's text takes when nothing else is shown beside it.</summary>
    public float largest = 30;

    private readonly List<Label> shown = new();
    private readonly Dictionary<Label, Vector2> fitted = new();

    protected override void LateUpdate()
    {
        CollectShown();
        if (!NeedsFitting()) return;
        float size = largest;
        foreach (Label label in shown)
        {
            label.FontSizeMax = largest;
            label.Layout();
            size = Math.Min(size, label.ShownFontSize);
        }
        fitted.Clear();
        foreach (Label label in shown)
        {
            label.FontSizeMax = size;
            fitted[label] = label.Rect().Size;
        }
    }

    private void CollectShown()
    {
        shown.Clear();
        IReadOnlyList<SceneObject> children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf && children[i].GetComponent<Message>() is { messageText: { } text }) shown.Add(text);
        }
    }

    private bool NeedsFitting()
    {
        foreach (Label label in shown)
        {
            if (!fitted.TryGetValue(label, out Vector2 size) || size != label.Rect().Size) return true;
        }
        return false;
    }
}
