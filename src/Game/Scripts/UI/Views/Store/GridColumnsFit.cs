/*
 * Refits the cells of a fixed-column grid whenever its width has changed by half a unit or more
 * since the last fit.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Sizes a fixed-column grid's cells to the width it has, up to the grid's own cell width.</summary>
public sealed class GridColumnsFit : SceneComponent
{
    public GridLayoutGroup? grid;
    public float aspect = 1;
    private float maxWidth;
    /// <summary>
    /// Starts below any real width, so the first update does a fit.
    /// </summary>
    private float fittedFor = -1;

    protected override void Awake() => maxWidth = grid?.CellSize.X ?? 0;

    protected override void Update()
    {
        if (grid is null) return;
        float width = this.Rect().Rect.Width;
        if (MathF.Abs(width - fittedFor) < 0.5f) return;
        fittedFor = width;
        int columns = grid.ConstraintCount;
        // With width 900, padding 16 and spacing 14, six columns leave 798, which gives cells of
        // 133.
        float room = width - grid.Padding.Left - grid.Padding.Right - grid.Spacing.X * (columns - 1);
        float cell = MathF.Min(maxWidth, MathF.Floor(room / columns));
        if (cell > 0) grid.CellSize = new Vector2(cell, cell * aspect);
    }
}
