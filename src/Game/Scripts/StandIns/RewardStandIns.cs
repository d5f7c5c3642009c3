// Temporary stand-ins for chests and the arena; each goes when the real one lands.
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

public enum ChestType
{
    Common = 0,
    Epic = 1,
    Legendary = 2,
}

public abstract class ChestReward
{
}

public class ResourceChestReward : ChestReward
{
    public ResourceChestReward(ResourceType type, int multiplier)
    {
        Type = type;
        Resources = type == ResourceType.Gold
            ? new ResourceAmount(type, multiplier)
            : GameBalancer.Instance!.GetResourceAmountForRouletteChest(type, multiplier);
    }

    public ResourceChestReward(ResourceType type, ResourceAmount resources)
    {
        Type = type;
        Resources = resources;
    }

    public ResourceType Type { get; }
    public ResourceAmount Resources { get; }
}

public class BoostChestReward : ChestReward
{
}

public class PotionChestReward : ChestReward
{
    public PotionChestReward(PotionType potionType, int amount) => (PotionType, Amount) = (potionType, amount);

    public PotionType PotionType { get; }
    public int Amount { get; }
}

public class ItemChestReward : ChestReward
{
    public ItemChestReward(ChestType chestType, int itemID) => (ChestType, ItemID) = (chestType, itemID);

    public ChestType ChestType { get; }
    public int ItemID { get; }
}

public class HeroChestReward : ChestReward
{
    public HeroChestReward(HeroID heroID) => HeroID = heroID;

    public HeroID HeroID { get; }
}

/// <summary>The chests' view; nothing registers one until the chests are built, so the chest button opens nothing.</summary>
public class ChestView : SceneComponent
{
    public static ChestView? Instance => StaticReference<ChestView>.Instance;
}

public class Arena
{
    public static Arena? Instance => StaticReference<Arena>.Instance;

    public void LoadDuelBalancing(List<Dictionary<string, object>> rows) { }

    public void LoadTournamentBalancing(List<Dictionary<string, object>> rows) { }

    public void ScheduleWeekendNotification() { }

    public void UnscheduleWeekendNotification() { }

    public List<ArenaTournament> Tournaments { get; } = new();

    public ArenaTournament? GetTournament(int id) => Tournaments.FirstOrDefault(t => t.ID == id);
}

public class ArenaTournament
{
    public const int ID_One = 1000;

    public int ID { get; set; }

    public bool Finished { get; set; }

    public bool IsFinished() => Finished;
}
