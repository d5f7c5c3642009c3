/*
 * Checks where layout groups put their children, by comparing screen rectangles with positions
 * worked out by hand. Child creates elements with given preferred sizes, and Rects turns a group's
 * children into one string, so a whole arrangement is compared at once. Groups are laid out while
 * a frame runs, so each test calls RunFrames after building or changing a scene and before
 * measuring. The exception is the forced rebuild, which has to move children without a frame.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>Children's screen rectangles as "x,y,w,h" joined by spaces.</summary>
    private static string Rects(UiFixture ui, SceneObject group) =>
        string.Join(" ", group.Children.Select(c => ui.ScreenRect(c)).Select(r => $"{r.X:0},{r.Y:0},{r.Width:0},{r.Height:0}"));

    /// <summary>
    /// The 30 x 30 size shows when a group does not control its children, the preferred size when
    /// it does. That tells the two modes apart in the results. A flexible width of -1 gives the
    /// child no share of free space.
    /// </summary>
    private static SceneObject Child(SceneObject parent, float preferredWidth, float preferredHeight, float flexibleWidth = -1)
    {
        SceneObject child = UiObject.Create("Child", parent);
        child.Rect().SizeDelta = new Vector2(30, 30);
        child.AddComponent(new LayoutElement { PreferredWidth = preferredWidth, PreferredHeight = preferredHeight, FlexibleWidth = flexibleWidth });
        return child;
    }

    /// <summary>
    /// The padded inside runs from 110 to 390 across and 110 to 490 down. Both children with their
    /// gap are 40 + 5 + 60 = 105 high. Centred, the first starts at 110 + (380 - 105) / 2 = 247.5,
    /// printed as 248. At the lower right it starts at 490 - 105 = 385.
    /// </summary>
    [Theory]
    // control, expand, alignment: a 300x400 column at (100,100), padding 10 all round, spacing 5
    [InlineData(true, false, TextAnchor.UpperLeft, "110,110,100,40 110,155,200,60")]
    [InlineData(true, true, TextAnchor.UpperLeft, "110,110,280,40 110,155,280,60")]
    [InlineData(false, false, TextAnchor.UpperLeft, "110,110,30,30 110,145,30,30")]
    [InlineData(true, false, TextAnchor.LowerRight, "290,385,100,40 190,430,200,60")]
    [InlineData(true, false, TextAnchor.MiddleCenter, "200,248,100,40 150,293,200,60")]
    public void A_vertical_group_stacks_its_children(bool control, bool expandWidth, TextAnchor alignment, string expected)
    {
        using var ui = new UiFixture();
        SceneObject column = ui.Box("Column", 100, 100, 300, 400);
        column.AddComponent(new VerticalLayoutGroup
        {
            Padding = Padding.All(10), Spacing = 5, ChildAlignment = alignment,
            ChildControlWidth = control, ChildControlHeight = control, ChildForceExpandWidth = expandWidth, ChildForceExpandHeight = false,
        });
        Child(column, 100, 40);
        Child(column, 200, 60);
        ui.Host.RunFrames(1);
        Assert.Equal(expected, Rects(ui, column));
    }

    /// <summary>
    /// Free space is 500 - 10 - 100 - 150 = 240, added on top of the preferred widths. Weights 1
    /// and 3 split it into 60 and 180, giving 160 and 330. Forced expansion treats both alike with
    /// 120 each, giving 220 and 270. Children fill the height of 50 although they prefer 20.
    /// </summary>
    [Theory]
    // A 500 wide row, spacing 10, no padding: free space goes to flexible children by their weight.
    [InlineData(-1, -1, false, "100,100,100,50 210,100,150,50")]
    [InlineData(1, -1, false, "100,100,340,50 450,100,150,50")]
    [InlineData(1, 3, false, "100,100,160,50 270,100,330,50")]
    [InlineData(-1, -1, true, "100,100,220,50 330,100,270,50")]
    public void A_horizontal_group_shares_free_space_by_flexible_size(float flexA, float flexB, bool forceExpand, string expected)
    {
        using var ui = new UiFixture();
        SceneObject row = ui.Box("Row", 100, 100, 500, 50);
        row.AddComponent(new HorizontalLayoutGroup { Spacing = 10, ChildForceExpandWidth = forceExpand, ChildForceExpandHeight = true });
        Child(row, 100, 20, flexA);
        Child(row, 150, 20, flexB);
        ui.Host.RunFrames(1);
        Assert.Equal(expected, Rects(ui, row));
    }

    /// <summary>
    /// Three cells of 50 with two gaps of 10 fill the width of 170 exactly, so the flexible grid
    /// wraps after the third. A fixed count wins over the width: one fixed row runs on to x 290,
    /// past the grid's edge.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 0, "0,0 60,0 120,0 0,60 60,60")]
    [InlineData(GridConstraint.FixedColumnCount, 2, "0,0 60,0 0,60 60,60 0,120")]
    [InlineData(GridConstraint.FixedRowCount, 1, "0,0 60,0 120,0 180,0 240,0")]
    public void A_grid_fills_rows_of_cells(GridConstraint constraint, int count, string expected)
    {
        using var ui = new UiFixture();
        SceneObject grid = ui.Box("Grid", 0, 0, 170, 400);
        var layout = grid.AddComponent(new GridLayoutGroup { CellSize = new Vector2(50, 50), Spacing = new Vector2(10, 10), Constraint = constraint });
        // The flexible row passes 0, which stands for leaving the layout's own count untouched.
        if (count > 0) layout.ConstraintCount = count;
        for (int i = 0; i < 5; i++) UiObject.Create("Cell", grid);
        ui.Host.RunFrames(1);
        string positions = string.Join(" ", grid.Children.Select(c => ui.ScreenRect(c)).Select(r => $"{r.X:0},{r.Y:0}"));
        Assert.Equal(expected, positions);
    }

    [Fact]
    public void A_fitter_grows_the_group_to_its_content_and_rebuilds_when_a_child_is_added_or_hidden()
    {
        using var ui = new UiFixture();
        SceneObject list = ui.Box("List", 0, 0, 200, 10);
        list.AddComponent(new VerticalLayoutGroup { Spacing = 4, ChildForceExpandHeight = false });
        list.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        Child(list, 10, 30);
        Child(list, 10, 30);
        ui.Host.RunFrames(1);
        // The list starts 10 high and must grow to 30 + 4 + 30 = 64. A third child adds another
        // 34, which makes 98.
        Assert.Equal(64, ui.ScreenRect(list).Height, 2);

        SceneObject third = Child(list, 10, 30);
        ui.Host.RunFrames(1);
        Assert.Equal(98, ui.ScreenRect(list).Height, 2);

        // A hidden child must give up its gap as well as its height, so the result is 64 again and
        // not 68.
        third.SetActive(false);
        ui.Host.RunFrames(1);
        Assert.Equal(64, ui.ScreenRect(list).Height, 2);

        // Moving a child to another parent has to trigger a rebuild too. The third is still
        // hidden, so one child of 30 remains, without a gap.
        list.Children[0].SetParent(ui.Canvas);
        ui.Host.RunFrames(1);
        Assert.Equal(30, ui.ScreenRect(list).Height, 2);
    }

    [Fact]
    public void A_forced_rebuild_takes_effect_before_the_frame_ends()
    {
        using var ui = new UiFixture();
        SceneObject row = ui.Box("Row", 0, 0, 400, 50);
        row.AddComponent(new HorizontalLayoutGroup { ChildForceExpandWidth = false });
        SceneObject a = Child(row, 100, 50);
        Child(row, 100, 50);
        ui.Host.RunFrames(1);
        // No frame runs between this change and the assert, so the second child can reach x 150
        // through the forced call alone.
        a.GetComponent<LayoutElement>()!.PreferredWidth = 150;
        LayoutRebuilder.ForceRebuildLayoutImmediate(row.Rect());
        Assert.Equal(150, ui.ScreenRect(row.Children[1]).X, 2);
    }

    [Fact]
    public void A_label_offers_its_text_size_to_a_group()
    {
        using var ui = new UiFixture();
        SceneObject row = ui.Box("Row", 0, 0, 1000, 80);
        row.AddComponent(new HorizontalLayoutGroup { ChildForceExpandWidth = false, ChildForceExpandHeight = false });
        SceneObject short1 = UiObject.Create("Short", row);
        // Without word wrap the preferred width is that of a single line. The second text repeats
        // the first, so it should be twice as wide.
        Label a = short1.AddComponent(new Label { Text = "ab", WordWrap = false });
        SceneObject long1 = UiObject.Create("Long", row);
        Label b = long1.AddComponent(new Label { Text = "abab", WordWrap = false });
        ui.Host.RunFrames(1);
        RectF ra = ui.ScreenRect(short1), rb = ui.ScreenRect(long1);
        Assert.Equal(a.PreferredWidth, ra.Width, 2);
        Assert.Equal(ra.Width * 2, rb.Width, 1);
        // The group has no spacing, so the second label starts exactly where the first ends.
        Assert.Equal(ra.Right, rb.X, 2);
    }
}
