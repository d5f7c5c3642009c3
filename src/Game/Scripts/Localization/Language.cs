/*
 * Gives each language a fixed number and a name used as a lookup key: renumbering would change the
 * meaning of saved choices, and renaming would break translation lookups.
 */
namespace Quarrowmere;

/// <summary>The game's languages; the "Language" preference stores the number.</summary>
public enum Language
{
    English = 0,
    Russian = 1,
    German = 2,
    Spanish = 3,
    Portuguese = 4,
    Italian = 5,
    French = 6,
    Indonesian = 7,
    Polish = 8,
    Thai = 9,
    Korean = 10,
    Filipino = 11,
    Hindi = 12,
    Ukrainian = 13,
    Czech = 14,
    Malay = 15,
    SimplifiedChinese = 16,
    Vietnamese = 17,
    Turkish = 18,
    Japanese = 19,
    Romanian = 20,
    Hungarian = 21,
    Greek = 22,
    Arabic = 23,
}
