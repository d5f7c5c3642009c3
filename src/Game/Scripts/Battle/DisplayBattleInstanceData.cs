/*
 * Keeps what DisplayBattle needs to run one replay and to break it off. The routines store their
 * handles here as they start and the cards are added as they spawn. To end a replay early, call
 * KillAllRoutines before DestroyBattleCards.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>One running replay: its log, the handles of its routines and the card of every fighter.</summary>
public class DisplayBattleInstanceData
{
    public DisplayBattleInstanceData(BattleLog battleLog, RoutineHandle? battleRoutine, Dictionary<Being, BeingBattleCard> battleCards)
    {
        this.battleLog = battleLog;
        this.battleRoutine = battleRoutine;
        this.battleCards = battleCards;
    }

    public BattleLog battleLog;
    public RoutineHandle? battleRoutine;
    public RoutineHandle? spawnCardsRoutine;
    public RoutineHandle? goThroughLogsRoutine;
    public RoutineHandle? executeAttackRoutine;
    public RoutineHandle? executeHealRoutine;
    public RoutineHandle? executeStatsRoutine;
    public Dictionary<Being, BeingBattleCard> battleCards;

    public void KillAllRoutines()
    {
        // The inner routines were started separately from battleRoutine, so each handle is stopped
        // by itself.
        foreach (RoutineHandle? handle in new[] { battleRoutine, spawnCardsRoutine, goThroughLogsRoutine, executeAttackRoutine, executeHealRoutine, executeStatsRoutine })
            CoroutineManager.StopCoroutine(handle);
        // Forgets the stopped handles, so a second call does not stop them again.
        battleRoutine = spawnCardsRoutine = goThroughLogsRoutine = executeAttackRoutine = executeHealRoutine = executeStatsRoutine = null;
    }

    public void DestroyBattleCards(bool instant)
    {
        foreach (BeingBattleCard card in battleCards.Values)
        {
            // A card may already have been destroyed by other means while the dictionary still
            // holds it.
            if (!card.IsAlive()) continue;
            if (instant) SceneObject.Destroy(card.SceneObject);
            else card.Destroy();
        }
    }
}
