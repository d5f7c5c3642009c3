/*
 * Reads the chest buff's own multipliers and duration in Setup and then starts itself there.
 */
namespace Quarrowmere;

/// <summary>The chest reward's wagon buff; it starts at once, without a click.</summary>
public class ResourceEventSuperChestWagon : ResourceEventWagon
{
    public override void Setup()
    {
        GameBalancer? balancer = GameBalancer.Instance;
        if (balancer is not null)
        {
            WagonSpeedMultiplier = balancer.GetSuperChestWagonResourceEventSpeedMultiplier();
            WagonResourceMultiplier = balancer.GetSuperChestWagonResourceEventResourceMultiplier();
            duration = balancer.GetSuperChestWagonResourceEventDurationInSeconds();
        }
        // Must follow the assignments, since StartEvent sets the timer from duration; without a
        // balancer the fields keep the values they had.
        StartEvent();
    }

    public override string GetEffectName() => Localization.Translate("ResourceEvents/Names/SuperChestWagon");
}
