/*
 * Shows a sprite catalog page by page: Draw paints either the composed overview or a grid of
 * labelled sprites, and Update turns the pages. LayOut builds the page list on the first Draw and
 * again when the renderer's size changes, so Update has nothing to do before a frame was drawn.
 * Sections should be set before that first Draw, because a later change shows only after the next
 * layout.
 */
using System.Numerics;
using Quarrowmere.Desktop.Demo;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Input;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Desktop.Galleries;

/// <summary>Draws the gallery's current page on parchment, with its title and page count; Left and Right turn the pages.</summary>
public sealed class ArtGalleryView : DemoDrawable
{
    private const float Margin = 28, HeaderHeight = 56, CellWidth = 98, CellHeight = 112, Box = 80;

    private static readonly Color Backdrop = Color.FromBytes(42, 26, 16);
    private static readonly Color HeaderInk = Color.FromBytes(250, 232, 180);
    private static readonly Color LabelInk = Color.FromBytes(74, 48, 26);

    private readonly List<GalleryPage> pages = new();
    /// <summary>
    /// The size the pages were made for. It starts at zero, so the first Draw in a real window lays
    /// them out.
    /// </summary>
    private Vector2 laidOutFor;
    private int page;

    public SpriteCatalog Catalog { get; set; } = SpriteCatalog.Instance;

    public IReadOnlyList<(string Title, IReadOnlyList<Sprite> Sprites)> Sections { get; set; } = [];

    public int PageCount => pages.Count;

    protected override void Update()
    {
        // Without pages the remainders below would divide by zero.
        if (pages.Count == 0) return;
        InputState input = Runtime.Input;
        if (input.WasPressedOrRepeated(Key.Right) || input.WasPressedOrRepeated(Key.PageDown)) page = (page + 1) % pages.Count;
        // Adding the count first keeps the result from going negative: on the first of 5 pages, (0
        // + 5 - 1) % 5 gives 4, the last page.
        if (input.WasPressedOrRepeated(Key.Left) || input.WasPressedOrRepeated(Key.PageUp)) page = (page + pages.Count - 1) % pages.Count;
    }

    public override void Draw(RenderList list)
    {
        float w = Runtime.Backend.Renderer.Width, h = Runtime.Backend.Renderer.Height;
        if (laidOutFor != new Vector2(w, h)) LayOut(w, h);
        list.ClearColor = Backdrop;

        GalleryPage current = pages[page];
        list.Text($"{current.Title}   {page + 1} / {pages.Count}", new Vector2(Margin, 16), 24, HeaderInk);
        list.Text("Left / Right: turn the page", new Vector2(w - 300, 22), 16, HeaderInk.WithAlpha(0.7f));

        RectF area = new(Margin / 2, HeaderHeight, w - Margin, h - HeaderHeight - Margin / 2);
        if (current.Sprites.Count == 0)
        {
            ArtOverview.Draw(list, Catalog, area);
            return;
        }

        SpriteDrawing.NineSlice(list, Catalog.Get("UI/Panel"), area);
        int columns = Columns(w);
        for (int i = 0; i < current.Sprites.Count; i++)
        {
            Sprite sprite = current.Sprites[i];
            // Remainder and quotient give column and row: with 12 columns, sprite 14 is in column
            // 2 of row 1, at x 224 and y 182.
            float x = Margin + i % columns * CellWidth, y = HeaderHeight + Margin / 2 + i / columns * CellHeight;
            SpriteDrawing.Fit(list, sprite, new RectF(x + (CellWidth - Box) / 2, y, Box, Box));
            // Folders after the first tell the sprites apart (gender, area); the end of a long name is kept.
            string label = sprite.Name[(sprite.Name.IndexOf('/') + 1)..];
            if (label.Length > 15) label = "~" + label[^14..];
            list.Text(label, new Vector2(x + 4, y + Box + 6), 10, LabelInk);
        }
    }

    private void LayOut(float w, float h)
    {
        laidOutFor = new Vector2(w, h);
        // A window of 1280 x 720 holds 12 columns and 5 rows, so 60 sprites. The lower limits of 1
        // keep the loop's step above zero in a tiny window.
        int perPage = Math.Max(1, Columns(w) * Math.Max(1, (int)((h - HeaderHeight - Margin) / CellHeight)));
        pages.Clear();
        // Its empty sprite list is what tells Draw to paint the overview, and the page keeps the
        // list from ever being empty after a layout.
        pages.Add(new GalleryPage("Overview", []));
        foreach ((string title, IReadOnlyList<Sprite> sprites) in Sections)
        {
            for (int start = 0; start < sprites.Count; start += perPage)
            {
                pages.Add(new GalleryPage(title, sprites.Skip(start).Take(perPage).ToList()));
            }
        }

        // A larger window needs fewer pages, so the current index may now lie past the end.
        page = Math.Min(page, pages.Count - 1);
    }

    private static int Columns(float w) => Math.Max(1, (int)((w - 2 * Margin) / CellWidth));
}
