using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>
/// Debug actions of the castle: fill the wallet, to try buildings and recruits without waiting for wagons, and
/// wound the heroes at home, to try the hospital without waiting for a costly fight, and raise the castle to level 3,
/// where every launcher of the HUD is open and the tutorial counts as passed.
/// </summary>
public sealed class CastleDebugActions : SceneComponent
{
    public const string FillWalletAction = "Castle/Add 1000 of every resource";
    public const string AwayAction = "Idle/Come back after 3 hours";
    public const string WoundAction = "Castle/Wound the heroes at home";
    public const string GrowAction = "Castle/Raise the castle to level 3";
    public const int GrownLevel = 3;
    public const long Amount = 1000;
    public static readonly TimeSpan Away = TimeSpan.FromHours(3);

    protected override void Awake()
    {
        DebugConsole.Register(FillWalletAction, FillWallet);
        DebugConsole.Register(AwayAction, ComeBackLater);
        DebugConsole.Register(WoundAction, WoundHeroesAtHome);
        DebugConsole.Register(GrowAction, Grow);
    }

    protected override void OnDestroy()
    {
        DebugConsole.Unregister(FillWalletAction);
        DebugConsole.Unregister(AwayAction);
        DebugConsole.Unregister(WoundAction);
        DebugConsole.Unregister(GrowAction);
    }

    /// <summary>Runs the offline catch-up as a return after three hours would, report included.</summary>
    public static void ComeBackLater()
    {
        Persistence.Instance?.LoadIdle(Away);
        IdleManager.Instance?.ApplyIdleChanges(Away);
    }

    public static void FillWallet()
    {
        var amount = new ResourceAmount();
        foreach (ResourceType type in Enum.GetValues<ResourceType>()) amount.Add(type, Amount);
        Castle.Instance?.Resources.Deposit(amount, false);
    }

    /// <summary>Upgrades the castle for free, one level at a time as a player's upgrades would, up to level 3.</summary>
    public static void Grow()
    {
        if (Castle.Instance is not { } castle) return;
        while (castle.BuildingLevel < GrownLevel && !castle.IsMaxLevel()) castle.FreeUpgrade(false);
    }

    /// <summary>Every hero waiting at the castle drops to a third of his health and goes to the hospital, as after a hard fight.</summary>
    public static void WoundHeroesAtHome()
    {
        if (Castle.Instance is not { } castle) return;
        foreach (Hero hero in castle.RecruitedHeroes.Where(hero => hero.Location == LocationType.Castle).ToList())
        {
            hero.Health = Math.Max(1, hero.GetMaxHealth() / 3);
            hero.SendToHospital();
        }
    }
}
