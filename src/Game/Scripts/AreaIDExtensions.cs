/*
 * Looks up an area's name by its number, so Swamps uses the key "Areas/3"; None gives empty text.
 */
namespace Quarrowmere;

public static class AreaIDExtensions
{
    public static string GetTranslation(this AreaID areaID) =>
        areaID == AreaID.None ? "" : Localization.Translate("Areas/" + (int)areaID);
}
