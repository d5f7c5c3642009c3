using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// Shrinks a stretched row of fixed-size children that is wider than its place (a large party on a narrow
/// screen): the row is laid out as wide as it needs and scaled down into its place, so every child stays in view.
/// </summary>
public sealed class RowFit : SceneComponent
{
    public HorizontalLayoutGroup? row;
    private float fittedPlace = -1, fittedNeed = -1;

    protected override void Update()
    {
        RectTransform rect = this.Rect();
        if (row is null || rect.ParentRect is not { } parent) return;
        Vector2 place = parent.Size * (rect.AnchorMax - rect.AnchorMin);
        float need = row.Padding.Horizontal;
        int count = 0;
        IReadOnlyList<SceneObject> children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i];
            if (!child.ActiveSelf) continue;
            need += child.Rect().SizeDelta.X;
            count++;
        }
        if (count > 1) need += row.Spacing * (count - 1);
        if (MathF.Abs(place.X - fittedPlace) < 0.5f && MathF.Abs(need - fittedNeed) < 0.5f) return;
        fittedPlace = place.X;
        fittedNeed = need;
        float scale = need > place.X && place.X > 0 ? place.X / need : 1;
        rect.SizeDelta = place / scale - place;
        rect.LocalScale = new Vector3(scale, scale, 1);
    }
}
