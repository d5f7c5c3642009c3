/*
 * The member names serve as channel ids and in preference keys in NotificationsManager, so a
 * rename changes both.
 */
namespace Quarrowmere;

public enum NotificationChannel
{
    Idle = 0,
    Blacksmith = 1,
    Arena = 2,
}
