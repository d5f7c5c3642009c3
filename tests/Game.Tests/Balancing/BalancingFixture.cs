/*
 * Builds a small balancing state by sending short CSV texts through the real readers. The balancer
 * is registered first, then receives its level table, while items and heroes go into static
 * factories. Because that state is shared by the whole process, only one fixture should be alive
 * at a time, and it must be disposed.
 */
using System.Globalization;
using System.Text;

namespace Quarrowmere.Game.Tests.Balancing;

/// <summary>A registered balancer with a four-row level table, a small item list and a three-hero roster.</summary>
public sealed class BalancingFixture : IDisposable
{
    /// <summary>
    /// Experience 10 reaches level 2 and 30 reaches level 3, the highest. The XP column has to rise
    /// strictly or the reader refuses it.
    /// </summary>
    public const string LevelTable = "XP,MaxHealth,Attack,Defence\n0,0,0,0\n10,1,1,1\n30,2,2,2\n60,3,3,3\n";

    public const string Roster =
        "HeroID,Gender,PortraitID,DescriptionID,BaseAttack,BaseDefence,BaseHealth,StartingItemID,Skill1,Skill2,Skill3,Skill4,RecruitCost,ExclusiveChestReward\n" +
        "1,Male,7,1,4,1,2,1,StrongArm,Greedy,Tank,Echo,100,False\n" +
        "3,Female,3,3,3,2,10,1,IronSkin,Cover,Riposte,ThickSkin,150,false\n" +
        "17,Female,17,17,6,3,16,1,Inspired,Bloodsteal,Remembrance,Echo,0,TRUE\n";

    public GameBalancer Balancer { get; } = new();

    public BalancingFixture()
    {
        Balancer.RegisterStatic();
        Balancer.levelUpTable = LevelUpTableReader.Read(CSVReader.ReadFromString(LevelTable));
        ItemFactory.LoadBalancing(CSVReader.ReadFromString(Items()));
        HeroFactory.LoadBalancing(CSVReader.ReadFromString(Roster));
    }

    /// <summary>A helmet of every level (id = level), a level-3 Tank ring (20) and a Rover helmet (61).</summary>
    public static string Items()
    {
        var text = new StringBuilder("IsDisabled,Id,ItemType,Icon,Attack,Defence,MaxHealth,ItemLevel,HeroSkillID\n");
        for (int level = 1; level <= 10; level++) text.Append(CultureInfo.InvariantCulture, $"False,{level},Helmet,h{level},0,{level},0,{level},-1\n");
        text.Append("False,20,Ring,r,0,0,0,3,1\n");
        text.Append("false,61,Helmet,rover,5,0,0,4,-1\n");
        // The only row with a set IsDisabled flag; the others write the unset flag as False or
        // false.
        text.Append("True,99,Helmet,off,0,0,0,1,-1\n");
        return text.ToString();
    }

    public void Dispose()
    {
        // Registration and items are static and would outlive the fixture, so both are taken back
        // here.
        StaticReference<GameBalancer>.Unregister(Balancer);
        ItemFactory.ClearItems();
    }
}
