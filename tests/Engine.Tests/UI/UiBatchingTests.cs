using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;
using Quarrowmere.Tests;

namespace Quarrowmere.Engine.Tests.UI;

/// <summary>The UI's steps grouped by texture: the same picture as in tree order, in far fewer texture changes.</summary>
public class UiBatchingTests
{
    private static readonly Sprite panel = new("panel", Texture.Solid("panel", new Color(0.2f, 0.2f, 0.3f)), new RectF(0, 0, 100, 100));
    private static readonly Sprite icon = new("icon", Texture.Solid("icon", new Color(1, 0.8f, 0.1f)), new RectF(0, 0, 100, 100));

    private static void Counter(SceneObject parent, float x, float y, string amount)
    {
        SceneObject box = UiFixture.Box(parent, "Counter", x, y, 240, 72);
        box.AddComponent(new Image { Sprite = panel });
        UiFixture.Box(box, "Amount", 10, 10, 150, 52).AddComponent(new Label { Text = amount, FontSize = 36 });
        UiFixture.Box(box, "Icon", 170, 10, 52, 52).AddComponent(new Image { Sprite = icon });
    }

    private static void Amount(SceneObject parent, float x, float y, string amount, float iconAt = 92)
    {
        UiFixture.Box(parent, "Amount", x, y, 90, 40).AddComponent(new Label { Text = amount, FontSize = 30 });
        UiFixture.Box(parent, "Icon", x + iconAt, y, 36, 36).AddComponent(new Image { Sprite = icon });
    }

    public static TheoryData<string, Action<SceneObject>, int> Layouts => new()
    {
        // Panels, amounts and icons: three runs, however many counters.
        { "a row of counters", c => { for (int i = 0; i < 6; i++) Counter(c, 20 + i * 252, 20, (i * 1234).ToString(System.Globalization.CultureInfo.InvariantCulture)); }, 2 },
        // Floating amounts on one spot, rising apart: one run of letters and one of icons.
        { "thirty amounts floating from one spot", c => { for (int i = 0; i < 30; i++) Amount(c, 600, 400 - i * 7.3f, "+1500"); }, 1 },
        // An icon over the next amount's letters: the next letters wait for it, the next icon may join it.
        { "icons over the letters of the next amount", c => { for (int i = 0; i < 5; i++) Amount(c, 100 + i * 100, 100, "8888"); }, 2 },
        // Icons over their own letters, amounts over each other: nothing may pass, the order stays as it is.
        { "amounts piled over their icons", c => { for (int i = 0; i < 5; i++) Amount(c, 100, 100 + i * 6, "8888", iconAt: 20); }, 9 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Grouped_steps_paint_what_tree_order_paints(string layout, Action<SceneObject> build, int textureChanges)
    {
        using var ui = new UiFixture();
        build(ui.Canvas);
        ui.Host.RunFrames(1);
        (List<RenderCommand> inOrder, List<RenderCommand> grouped) = BothWays(ui);

        SamePicture.Check(inOrder, grouped);
        Assert.True(SamePicture.TextureChanges(grouped) == textureChanges, $"{layout}: {SamePicture.TextureChanges(grouped)} texture changes (in tree order {SamePicture.TextureChanges(inOrder)})");
    }

    [Fact]
    public void Steps_do_not_cross_the_edge_of_a_clip()
    {
        using var ui = new UiFixture();
        Amount(ui.Canvas, 100, 100, "+15");
        SceneObject list = ui.Box("List", 100, 300, 400, 200);
        list.AddComponent(new Image { Sprite = panel });
        list.AddComponent(new Mask());
        for (int i = 0; i < 3; i++) Amount(list, 10, 10 + i * 50, "+30");
        Amount(ui.Canvas, 100, 600, "+45");
        ui.Host.RunFrames(1);
        (List<RenderCommand> inOrder, List<RenderCommand> grouped) = BothWays(ui);

        SamePicture.Check(inOrder, grouped);
        int push = grouped.FindIndex(c => c.Kind == RenderCommandKind.PushClip), pop = grouped.FindIndex(c => c.Kind == RenderCommandKind.PopClip);
        int IconsIn(IEnumerable<RenderCommand> steps) => steps.Count(c => c.Texture == icon.Texture);
        Assert.Equal([1, 3, 1], [IconsIn(grouped.Take(push)), IconsIn(grouped.Take(pop).Skip(push)), IconsIn(grouped.Skip(pop))]);
    }

    /// <summary>The same UI drawn in tree order and grouped, with nothing changed in between.</summary>
    private static (List<RenderCommand> InOrder, List<RenderCommand> Grouped) BothWays(UiFixture ui)
    {
        UiRoot root = UiRoot.For(ui.Host.Runtime);
        var inOrder = new RenderList();
        root.BatchesTextures = false;
        root.Render(inOrder);
        root.BatchesTextures = true;
        var grouped = new RenderList();
        root.Render(grouped);
        return (inOrder.Commands.ToList(), grouped.Commands.ToList());
    }
}
