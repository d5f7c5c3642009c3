using System.Globalization;
using System.Numerics;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>
/// The scene's switches by new-game-plus level, as authored in content/rebirth/switches.tsv, and the laurel over the
/// castle that marks a later play-through.
/// </summary>
public static class RebirthSwitches
{
    public const string LaurelName = "CastleLaurel";
    public const string LaurelSprite = "World Icon Ngplus";
    private const float LaurelScale = 0.6f;

    public static string BuiltInFile { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, "content", "rebirth", "switches.tsv");

    /// <summary>Looks the authored objects up in the castle's whole tree of the map.</summary>
    public static void Build(Castle castle, string? file = null)
    {
        Laurel(castle);
        SceneObject root = castle.SceneObject;
        while (root.Parent is { } parent) root = parent;
        file ??= BuiltInFile;
        foreach (string[] cells in MapData.Rows(System.IO.Path.GetDirectoryName(file)!, System.IO.Path.GetFileName(file), 4))
        {
            if (cells[3] is not ("show" or "hide"))
                throw new FormatException("content/rebirth/switches.tsv: \"" + cells[3] + "\" is neither show nor hide");
            SceneObject target = root.FindDescendant(cells[0])
                ?? throw new FormatException("content/rebirth/switches.tsv: no scene object named " + cells[0]);
            var range = new MinMaxInt(Int(cells[1]), Int(cells[2]));
            var rebirth = new SceneObject("Rebirth " + cells[0]).AddComponent(new SetStateBasedOnRebirth { activeRebirthLevels = range });
            (cells[3] == "show" ? rebirth.enableWhenActive : rebirth.disableWhenActive).Add(target);
        }
    }

    private static int Int(string cell) => int.Parse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>Hangs on the castle's left tower, clear of its upgrade icon above the middle and the lots beside it.</summary>
    private static void Laurel(Castle castle)
    {
        var laurel = new SceneObject(LaurelName);
        laurel.SetParent(castle.SceneObject, keepWorldPosition: false);
        Bounds bounds = castle.mainSprite?.Bounds ?? new Bounds(Vector3.Zero, Vector3.One);
        laurel.Transform.Position = new Vector3(bounds.Center.X - bounds.Extents.X * 0.55f, bounds.Center.Y + bounds.Extents.Y * 0.15f, 0);
        laurel.Transform.SetGlobalScale(new Vector3(LaurelScale, LaurelScale, 1));
        var picture = laurel.AddComponent(new SpriteRenderer { Sprite = SpriteCatalog.Instance.Get(LaurelSprite) });
        if (castle.mainSprite is { } main)
        {
            picture.SortingLayerName = main.SortingLayerName;
            picture.SortingOrder = main.SortingOrder + 1;
        }
        laurel.SetActive(false);
    }
}
