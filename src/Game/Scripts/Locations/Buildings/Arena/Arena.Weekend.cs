using System.Collections;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

// The weekend of the duels: detection on the server clock, the reset, the HUD button and the reminder.
public sealed partial class Arena
{
    public const float WeekendCheckSeconds = 60;
    public const int WeekendNotificationHour = 11;
    public const string WeekendNotificationIcon = "duels";
    public static readonly TimeSpan WeekendNotificationRepeat = TimeSpan.FromDays(7);

    /// <summary>Three entries; only the first is used.</summary>
    public List<NotificationID> notificationIDs = [NotificationID.ArenaWeekend, NotificationID.ArenaWeekend, NotificationID.ArenaWeekend];

    private RoutineHandle? weekendRoutine;

    /// <summary>Server time at which a duel was last sent; the smallest date until then.</summary>
    public DateTime ScheduledDuelDate { get; set; } = DateTime.MinValue;

    /// <summary>True while the current weekend's duels are open.</summary>
    public bool DuelsReady { get; set; }

    public bool DuelsEnabled => GameSettings.get().duelsEnabled;

    /// <summary>Only the server's clock counts; without it there is no weekend.</summary>
    public static bool IsWeekend() => RemoteTimeManager.EstimateServerTime() is { HasValue: true } now && now.Value.IsWeekend();

    public void NewWeekendReset()
    {
        foreach (ArenaDuel duel in duels) duel.Reset();
        DuelsReady = true;
        UpdateHudButton(true);
    }

    public void UpdateHudButton(bool enabled)
    {
        bool show = enabled && HasBeenPurchased() && DuelsEnabled && DuelsReady && duels.Any(duel => duel.missionState != MissionState.Beaten);
        hudButton?.SceneObject.SetActive(show);
    }

    public override void OnPurchased()
    {
        base.OnPurchased();
        if (IsWeekend()) NewWeekendReset();
    }

    private void StartWeekendRoutine()
    {
        StopWeekendRoutine();
        weekendRoutine = CoroutineManager.StartCoroutine(WeekendRoutine());
    }

    private void StopWeekendRoutine()
    {
        if (weekendRoutine is { } routine) CoroutineManager.StopCoroutine(routine);
        weekendRoutine = null;
    }

    /// <summary>A game left running into a weekend resets the duels within a minute of its start; a game started in one leaves that to loading.</summary>
    private IEnumerator WeekendRoutine()
    {
        Optional<DateTime> first;
        while (!(first = RemoteTimeManager.EstimateServerTime()).HasValue) yield return null;
        DateTime reference = first.Value;
        while (true)
        {
            yield return Wait.Seconds(WeekendCheckSeconds);
            Optional<DateTime> estimate = RemoteTimeManager.EstimateServerTime();
            if (!estimate.HasValue) continue;
            DateTime now = estimate.Value;
            if (now.IsWeekend() && !H.IsSameWeekend(now, reference))
            {
                reference = now;
                NewWeekendReset();
            }
            else if (!now.IsWeekend())
            {
                DuelsReady = false;
                UpdateHudButton(false);
            }
        }
    }

    /// <summary>The reminder fires on the next Saturday at 11:00 on the player's own clock, and every week after.</summary>
    public void ScheduleWeekendNotification()
    {
        string title = Localization.Translate("Qorm", null, false, null, true, null);
        string text = Localization.Translate("Notifications/ArenaWeekend", null, false, null, true, null);
        Localization.RTLFix(ref text, false, false, false);
        NotificationsManager.SendNotification(NotificationChannel.Arena, title, text, NextWeekendReminder(EngineRuntime.Current.DeviceClock),
            WeekendNotificationRepeat, notificationIDs[0], null, WeekendNotificationIcon);
    }

    public void UnscheduleWeekendNotification()
    {
        if (notificationIDs[0].valid) NotificationsManager.CancelNotification(notificationIDs[0]);
    }

    /// <summary>Saturday after the local date (a week on when it is Saturday) at 11:00 local, in UTC.</summary>
    public static DateTime NextWeekendReminder(IDeviceClock clock)
    {
        DateTime local = DateTime.SpecifyKind(clock.LocalNow.GetNextDay(DayOfWeek.Saturday).AddHours(WeekendNotificationHour), DateTimeKind.Unspecified);
        TimeZoneInfo zone = clock.LocalZone;
        if (zone.IsInvalidTime(local)) local = local.AddHours(1);
        return TimeZoneInfo.ConvertTimeToUtc(local, zone);
    }
}
