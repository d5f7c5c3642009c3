/*
 * Lists the states of a mission; Idle, being 0, is the default.
 */
namespace Quarrowmere;

public enum MissionState
{
    Idle = 0,
    BattleScheduled = 1,
    Battling = 2,
    Beaten = 3,
}
