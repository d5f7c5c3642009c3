namespace Quarrowmere;

/// <summary>The first-play steps, in the order a new player meets them.</summary>
public enum MainGameFunnel
{
    StartGame = 0,
    ExploitWood = 1,
    UpgradeWood = 2,
    BuildTavern = 3,
    RecruitFirstHero = 4,
    RecruitSecondHero = 5,
    HeroesSent = 6,
    HeroesSentWatchTower2 = 7,
    ConquerWatchtower2 = 8,
    ExploitStone = 9,
    UpgradeCastleToLevel2 = 10,
    ConquerWall2 = 11,
    LeaveArea2 = 12,
    FinishArea3or5 = 13,
    FinishArea6or7 = 14,
    FinishArea8 = 15,

    /// <summary>Kept for the numbering; no step sends it.</summary>
    StartNGPlus = 16,
}
