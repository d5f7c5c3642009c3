using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Debug actions of the castle: fill the wallet, to try buildings and recruits without waiting for wagons.</summary>
public sealed class CastleDebugActions : SceneComponent
{
    public const string FillWalletAction = "Castle/Add 1000 of every resource";
    public const string AwayAction = "Idle/Come back after 3 hours";
    public const long Amount = 1000;
    public static readonly TimeSpan Away = TimeSpan.FromHours(3);

    protected override void Awake()
    {
        DebugConsole.Register(FillWalletAction, FillWallet);
        DebugConsole.Register(AwayAction, ComeBackLater);
    }

    protected override void OnDestroy()
    {
        DebugConsole.Unregister(FillWalletAction);
        DebugConsole.Unregister(AwayAction);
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
}
