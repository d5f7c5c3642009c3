using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Debug actions of the castle: fill the wallet, to try buildings and recruits without waiting for wagons.</summary>
public sealed class CastleDebugActions : SceneComponent
{
    public const string FillWalletAction = "Castle/Add 1000 of every resource";
    public const long Amount = 1000;

    protected override void Awake() => DebugConsole.Register(FillWalletAction, FillWallet);

    protected override void OnDestroy() => DebugConsole.Unregister(FillWalletAction);

    public static void FillWallet()
    {
        var amount = new ResourceAmount();
        foreach (ResourceType type in Enum.GetValues<ResourceType>()) amount.Add(type, Amount);
        Castle.Instance?.Resources.Deposit(amount, false);
    }
}
