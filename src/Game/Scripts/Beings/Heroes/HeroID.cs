/*
 * Numbers the heroes; the number keys HeroFactory's roster, the name texts and Hero's save
 * entries, so renumbering breaks existing saves.
 */
namespace Quarrowmere;

public enum HeroID
{
    None = 0,
    Xin = 1,
    GodOfBrutals = 2,
    Aendia = 3,
    Aarga = 4,
    Melissa = 5,
    Ayabe = 6,
    Inyen = 7,
    Issya = 8,
    Iyvre = 9,
    Gont = 10,
    Gontril = 11,
    Fulacks = 12,
    Ren = 13,
    Lao = 14,
    Xaphan = 15,
    Tom = 16,
    Witchmaster = 17,
    Lernaean = 18,
}
