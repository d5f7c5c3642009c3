using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>The forge. Start-up and pause only reach its forge-done reminder.</summary>
public sealed class Blacksmith : PurchasableBuilding, IStaticReference
{
    public static Blacksmith? Instance => StaticReference<Blacksmith>.Instance;

    public void RegisterStatic() => StaticReference<Blacksmith>.Register(this);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (StaticReference<Blacksmith>.Instance == this) StaticReference<Blacksmith>.Unregister(this);
    }

    public override string GetUpgradeDescription() => Localization.TranslateOutline("Blacksmith/UpgradeDescription");

    /// <summary>The forge-done reminder is not sent any more; only an old one is still cancelled.</summary>
    public void ScheduleForgeDoneNotification() { }

    public void UnscheduleForgeDoneNotification() => NotificationsManager.CancelNotification(NotificationID.ForgeFinished);
}
