using System.Globalization;

namespace Quarrowmere;

/// <summary>The id of a local notification; -1 lets the platform choose one, 0 answers that nothing was scheduled.</summary>
public readonly record struct NotificationID(int id)
{
    public static readonly NotificationID Idle = new(666);
    public static readonly NotificationID ForgeFinished = new(888);
    public static readonly NotificationID ArenaWeekend = new(999);
    public static readonly NotificationID PlatformChosen = new(-1);

    public bool valid => id != -1;

    public override string ToString() => id.ToString(CultureInfo.InvariantCulture);
}
