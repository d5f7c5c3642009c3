/*
 * Assigns one of three music clips to each map area; AreaSentry reads it when it sets up its audio
 * zone.
 */
namespace Quarrowmere;

/// <summary>The music each map area plays while the view is over it.</summary>
public static class AreaMusic
{
    private static readonly Dictionary<AreaID, ClipType> Table = new()
    {
        [AreaID.Tesmor] = ClipType.GrassAreaMusic,
        [AreaID.BloodWoods] = ClipType.GrassAreaMusic,
        [AreaID.Swamps] = ClipType.GrassAreaMusic,
        [AreaID.NorthernMountains] = ClipType.MountainAreaMusic,
        [AreaID.DragonlingWastelands] = ClipType.DustAreaMusic,
        [AreaID.OldRuins] = ClipType.DustAreaMusic,
        [AreaID.KorchaBattlefield] = ClipType.DustAreaMusic,
        [AreaID.AncientVolcano] = ClipType.MountainAreaMusic,
    };

    /// <summary>
    /// An area without an entry, such as None, gets ClipType.None instead of an exception.
    /// </summary>
    public static ClipType For(AreaID area) => Table.GetValueOrDefault(area, ClipType.None);
}
