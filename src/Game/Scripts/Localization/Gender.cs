/*
 * Selects which marked part of a translation Localization.Translate keeps; null keeps both.
 */
namespace Quarrowmere;

public enum Gender
{
    Male = 0,
    Female = 1,
}
