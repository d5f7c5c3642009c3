namespace Quarrowmere;

/// <summary>The first-play steps, in the order a new player meets them.</summary>
public enum MainGameFunnel
{
    StartGame = 0,
    RecruitFirstHero,
    RecruitSecondHero,
    ExploitWood,
    ExploitStone,
    UpgradeWood,
    HeroesSent,
    HeroesSentWatchTower2,
}
