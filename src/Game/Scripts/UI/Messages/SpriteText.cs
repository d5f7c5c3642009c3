/*
 * Builds the tags that draw icons inside rich text. HP, Attack, Defence, Gold, Wood and Stone pick
 * a sprite by name from one shared sheet, while the other properties give an asset of their own
 * and take its sprite at index 0. The strings hold asset and sprite names verbatim, so a renamed
 * asset needs the same change here.
 */
using System.Globalization;

namespace Quarrowmere;

/// <summary>The inline sprite tags of rich-text labels.</summary>
public static class SpriteText
{
    public const string ResourceAsset = "Resources_and_Stats_Sheet";

    public static string HP => GetSprite(ResourceAsset, "HP");
    public static string Attack => GetSprite(ResourceAsset, "Attack");
    public static string Defence => GetSprite(ResourceAsset, "Defence");
    public static string Gold => GetSprite(ResourceAsset, "Gold");
    public static string Wood => GetSprite(ResourceAsset, "Wood");
    public static string Stone => GetSprite(ResourceAsset, "Stone");
    public static string Fragment => GetSprite("Resource_Icon_Fragment");
    public static string FragmentSingle => GetSprite("Resource_Icon_Fragment");
    public static string GoldSingle => GetSprite("Single_Gold");
    public static string WoodSingle => GetSprite("Single_Wood");
    public static string StoneSingle => GetSprite("Single_Stone");
    public static string WorldIconClock => GetSprite("World_Icon_Clock");
    public static string WorldIconKey => GetSprite("World_Icon_Key");
    public static string HealthPotion => GetSprite("Health_Potion");
    public static string EmptyWagon => GetSprite("Empty_Wagon");

    public static string GetSprite(string asset, string name) => "<sprite=\"" + asset + "\" name=\"" + name + "\">";

    public static string GetSprite(string asset) => GetSprite(asset, 0);

    /// <summary>
    /// The invariant culture keeps the index's form independent of the player's locale;
    /// "Single_Gold" with 0 yields sprite="Single_Gold" index=0.
    /// </summary>
    public static string GetSprite(string asset, int index) =>
        "<sprite=\"" + asset + "\" index=" + index.ToString(CultureInfo.InvariantCulture) + ">";
}
