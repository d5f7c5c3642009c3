using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Debug actions of the chests: reach the chest button and pay a chest without playing up to it.</summary>
public sealed class ChestDebugActions : SceneComponent
{
    public const string ReadyAction = "Chests/Castle level 2 and 3000 fragments";
    public const long Fragments = 3000;

    protected override void Awake() => DebugConsole.Register(ReadyAction, MakeReady);

    protected override void OnDestroy() => DebugConsole.Unregister(ReadyAction);

    public static void MakeReady()
    {
        if (Castle.Instance is not { } castle) return;
        while (castle.BuildingLevel < ChestButton.MinimumCastleLevel && !castle.IsMaxLevel()) castle.FreeUpgrade(false);
        castle.Resources.Deposit(new ResourceAmount(ResourceType.Fragment, Fragments), false);
    }
}
