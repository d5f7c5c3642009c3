namespace Quarrowmere;

/// <summary>Where a reward card is drawn: the chest view's grid or the roulette's strip.</summary>
public enum ChestViewType
{
    ChestView = 0,
    ChestRoulette = 1,
}
