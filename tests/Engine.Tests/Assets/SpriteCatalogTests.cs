/*
 * Tests how sprites are looked up by full name, by sheet and name, and by sheet and index, using
 * one small manifest. One test writes the manifest to disk and loads it back; most others hand it
 * straight to the catalog. Two ways of failing are kept apart: Get returns a shared marker sprite
 * and records the missing name, while FindSprite returns null and logs nothing.
 */
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;

namespace Quarrowmere.Engine.Tests.Assets;

public sealed class SpriteCatalogTests : IDisposable
{
    /// <summary>
    /// No test puts ui_0.png in here, so loading a catalog and finding sprites must work without
    /// the image being present.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("catalog").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Builds a new manifest on each call. HP stands before Attack, which the index tests rely on,
    /// and Empty_Wagon has no slash, so it acts as a sheet of its own. Its last three values are
    /// the pivot, 0 and 0, and 16 pixels per unit.
    /// </summary>
    private static SpriteManifest SampleManifest() => new()
    {
        Textures = { new TextureEntry("ui_0", "ui_0.png", 256, 128) },
        Sprites =
        {
            new SpriteEntry("UI/Panel", "ui_0", 0, 0, 96, 96, Border: [24, 20, 24, 28]),
            new SpriteEntry("Resources_and_Stats_Sheet/HP", "ui_0", 100, 0, 48, 48),
            new SpriteEntry("Resources_and_Stats_Sheet/Attack", "ui_0", 150, 0, 48, 48),
            new SpriteEntry("Empty_Wagon", "ui_0", 0, 100, 40, 28, 0f, 0f, 16f),
        },
    };

    [Fact]
    public void Manifest_written_and_read_back_gives_the_same_sprites()
    {
        // Load is given only the folder, so the manifest has to be saved under this fixed name.
        string path = Path.Combine(folder, SpriteManifest.FileName);
        SampleManifest().Write(path);

        SpriteCatalog catalog = SpriteCatalog.Load(folder);

        Sprite panel = catalog.Get("UI/Panel");
        Assert.Equal(new RectF(0, 0, 96, 96), panel.Region);
        Assert.Equal(new System.Numerics.Vector4(24, 20, 24, 28), panel.Border);
        Assert.Equal(Path.Combine(folder, "ui_0.png"), panel.Texture.FilePath);
        // Sprites on one sheet must share the catalog's texture object, not hold equal copies.
        Assert.Same(panel.Texture, catalog.GetTexture("ui_0"));

        Sprite wagon = catalog.Get("Empty_Wagon");
        Assert.Equal(new System.Numerics.Vector2(0, 0), wagon.Pivot);
        Assert.Equal(16f, wagon.PixelsPerUnit);
        Assert.Empty(catalog.MissingNames);
    }

    [Theory]
    [InlineData("Resources_and_Stats_Sheet", "HP", 100)]
    [InlineData("Resources_and_Stats_Sheet", "Attack", 150)]
    public void Sheet_and_name_find_the_sheet_sprite(string sheet, string name, float x)
    {
        SpriteCatalog catalog = new(SampleManifest(), folder);

        Assert.Equal(x, catalog.Get(sheet, name).Region.X);
    }

    /// <summary>
    /// The index counts within the sheet, not the whole manifest: Attack is the third entry overall
    /// but has index 1, because UI/Panel belongs elsewhere.
    /// </summary>
    [Theory]
    [InlineData("Resources_and_Stats_Sheet", 1, "Resources_and_Stats_Sheet/Attack")]
    [InlineData("Empty_Wagon", 0, "Empty_Wagon")]
    public void Sheet_and_index_follow_manifest_order(string sheet, int index, string expected)
    {
        SpriteCatalog catalog = new(SampleManifest(), folder);

        Assert.Equal(expected, catalog.Get(sheet, index).Name);
    }

    [Fact]
    public void Missing_name_gives_the_marker_and_is_logged_once()
    {
        List<string> log = new();
        SpriteCatalog catalog = new(SampleManifest(), folder, log.Add);

        Sprite first = catalog.Get("Enemies/Nobody");
        Sprite second = catalog.Get("Enemies/Nobody");
        catalog.Get("Resources_and_Stats_Sheet", 7);

        Assert.Same(SpriteCatalog.Marker, first);
        Assert.Same(SpriteCatalog.Marker, second);
        // Three failed lookups give two log lines, since the repeated name is reported once. A
        // failed index lookup is recorded as the sheet, # and the index.
        Assert.Equal(2, log.Count);
        Assert.Contains("Enemies/Nobody", log[0]);
        Assert.Equal(new[] { "Enemies/Nobody", "Resources_and_Stats_Sheet#7" }, catalog.MissingNames.Order());
    }

    [Fact]
    public void Marker_is_a_magenta_and_black_checker_drawn_without_files()
    {
        Texture texture = SpriteCatalog.Marker.Texture;
        byte[] pixels = texture.Pixels!;

        Assert.Null(texture.FilePath);
        Assert.Equal((byte)255, pixels[0]);
        Assert.Equal((byte)255, pixels[2]);
        // Cells are 8 pixels wide at 4 bytes each, so byte 32 starts the second cell of the top
        // row, which must be opaque black.
        int nextCell = 8 * 4;
        Assert.Equal(new byte[] { 0, 0, 0, 255 }, pixels[nextCell..(nextCell + 4)]);
    }

    [Fact]
    public void Inline_sprite_tags_find_sheet_sprites_and_leave_unknown_ones_to_the_text()
    {
        List<string> log = new();
        SpriteCatalog catalog = new(SampleManifest(), folder, log.Add);

        List<TextItem> items = RichTextParser.Parse(
            "<sprite=\"Resources_and_Stats_Sheet\" name=\"HP\">5 <sprite=\"Empty_Wagon\" index=0>", new TextStyle(FontLibrary.Instance.Default, 20, Color.White), sprites: catalog);

        // The text "5 " between the tags has no sprite, and OfType drops its null name.
        Assert.Equal(["Resources_and_Stats_Sheet/HP", "Empty_Wagon"], items.Select(i => i.Sprite?.Name).OfType<string>());
        Assert.Null(catalog.FindSprite("Resources_and_Stats_Sheet", "Mana"));
        // The sheet holds two sprites, at 0 and 1, so 2 is the first index past its end.
        Assert.Null(catalog.FindSprite("Resources_and_Stats_Sheet", 2));
        Assert.Empty(log);
    }

    [Fact]
    public void Folder_without_manifest_gives_an_empty_catalog()
    {
        List<string> log = new();

        SpriteCatalog catalog = SpriteCatalog.Load(folder, log.Add);

        Assert.Empty(catalog.Names);
        // Checked before the Get below, because looking up a missing name may log a line of its
        // own.
        Assert.Single(log);
        Assert.Same(SpriteCatalog.Marker, catalog.Get("UI/Panel"));
    }
}
