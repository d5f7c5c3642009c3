namespace Quarrowmere;

/// <summary>What a being card shows and what a click on it does.</summary>
public enum BeingCardType
{
    Generic = 0,
    HeroNormal = 1,
    HeroRecruit = 2,
    HeroSelectable = 3,
    HeroSelected = 4,
    EnemyNormal = 5,
    EnemyBoss = 6,
    HeroInfoView = 7,
    ReportView = 8,
}
