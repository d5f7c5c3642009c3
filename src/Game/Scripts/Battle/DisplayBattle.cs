/*
 * Turns a finished battle log into a timed show of moving cards. DisplayBattleAtLocation makes a
 * record for the log, lists it in currentlyDisplaying and starts BattleRoutine, which spawns the
 * cards, plays the entries one after another, waits, and then removes cards and record. Routines
 * and cards live in the record, so replays do not share them. ForceFinishDisplayBattle cuts this
 * path short at any point.
 */
using System.Collections;
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Tweens;

namespace Quarrowmere;

/// <summary>
/// Replays battle logs with cards beside their places; several replays may run at once. The rest of the
/// game waits on <see cref="IsCurrentlyDisplaying(BattleLog)"/> or asks a replay's length.
/// </summary>
public class DisplayBattle : SceneComponent, IStaticReference
{
    /// <summary>
    /// The routines wait by these constants and CalculateDisplayTime adds up the same ones, so a
    /// step added to a routine must be added there too.
    /// </summary>
    public const float WaitBetweenCards = 0;
    public const float WaitAfterCardsSpawn = 1.5f;
    public const float TweenAttackTime = 0.05f;
    public const float TweenAttackRetreatTime = 0.5f;
    public const float WaitBetweenAttacks = 0.5f;
    public const float WaitAfterBattleFinished = 2;

    private const float SideOffset = 1.2f;
    private const float RiseAbovePlace = 2;
    private const float ColumnStep = 2;

    public SceneObject? BattleContainer;
    /// <summary>
    /// The order of a card while it attacks; TweenCard gives waiting cards lower ones.
    /// </summary>
    public int defaultSortingOrder = 32767;

    private readonly List<DisplayBattleInstanceData> currentlyDisplaying = new();

    public static DisplayBattle? Instance => StaticReference<DisplayBattle>.Instance;

    public void RegisterStatic() => StaticReference<DisplayBattle>.Register(this);

    protected override void OnDestroy() => StaticReference<DisplayBattle>.Unregister(this);

    /// <summary>
    /// Returns at once while the replay runs on. The record is listed before its routine starts, so
    /// IsCurrentlyDisplaying already answers true when this returns.
    /// </summary>
    public void DisplayBattleAtLocation(BattleLog battleLog)
    {
        var record = new DisplayBattleInstanceData(battleLog, null, new Dictionary<Being, BeingBattleCard>());
        currentlyDisplaying.Add(record);
        record.battleRoutine = CoroutineManager.StartCoroutine(BattleRoutine(record));
    }

    public bool IsCurrentlyDisplaying(BattleLog battleLog) => currentlyDisplaying.Any(r => r.battleLog == battleLog);

    public bool IsCurrentlyDisplaying() => currentlyDisplaying.Count > 0;

    /// <summary>
    /// Ends a replay without the closing wait or the fade. A log that is not being shown is
    /// ignored.
    /// </summary>
    public void ForceFinishDisplayBattle(BattleLog battleLog)
    {
        DisplayBattleInstanceData? record = currentlyDisplaying.FirstOrDefault(r => r.battleLog == battleLog);
        if (record is null) return;
        // Routines stop before the cards go, so that none resumes and reaches for a destroyed
        // card.
        record.KillAllRoutines();
        record.DestroyBattleCards(true);
        currentlyDisplaying.Remove(record);
    }

    /// <summary>The replay's length in seconds by its fixed steps; the frames between steps are not counted.</summary>
    public static float CalculateDisplayTime(BattleLog battleLog)
    {
        // Two heroes and three enemies with one attack and one heal take 0 + 1.5 + 2 for the frame
        // of the show, 1.05 for the attack and 0.5 for the heal: 5.05 seconds. Sub-entries add
        // nothing, because they show together with their parent.
        float time = WaitBetweenCards * (battleLog.Heroes.Count + battleLog.Enemies.Count) + WaitAfterCardsSpawn + WaitAfterBattleFinished;
        foreach (BattleLogEntry entry in battleLog.BattleLogEntries)
        {
            time += entry switch
            {
                BattleLogAttackEntry => TweenAttackTime + TweenAttackRetreatTime + WaitBetweenAttacks,
                BattleLogHealEntry or BattleLogStatsEntry => WaitBetweenAttacks,
                _ => 0,
            };
        }
        return time;
    }

    private IEnumerator BattleRoutine(DisplayBattleInstanceData record)
    {
        // The handle of the inner routine is kept in the record as well, so that KillAllRoutines
        // can stop it along with this one.
        record.spawnCardsRoutine = CoroutineManager.StartCoroutine(SpawnCards(record));
        yield return record.spawnCardsRoutine;
        record.goThroughLogsRoutine = CoroutineManager.StartCoroutine(GoThroughLogs(record));
        yield return record.goThroughLogsRoutine;
        yield return Wait.Seconds(WaitAfterBattleFinished);
        // This only starts the fade. The record is removed right after, so IsCurrentlyDisplaying
        // turns false while the cards are still fading.
        record.DestroyBattleCards(false);
        currentlyDisplaying.Remove(record);
    }

    private IEnumerator SpawnCards(DisplayBattleInstanceData record)
    {
        BattleLog log = record.battleLog;
        Vector3 place = log.BattleLocation.Transform.LocalPosition;
        for (int i = 0; i < log.Heroes.Count; i++)
        {
            Hero hero = log.Heroes[i];
            BeingBattleCard? card = TweenCard(hero, log.HeroesStartHealth[hero], log.HeroesStartAttack[hero], log.HeroesStartDefence[hero],
                log.HeroesStartMaxHealth[hero], i, place, true);
            // Without a card the fighter is left out of the replay, and later entries look it up
            // with TryGetValue and pass over it.
            if (card is not null) record.battleCards[hero] = card;
            yield return Wait.Seconds(WaitBetweenCards);
        }
        for (int i = 0; i < log.Enemies.Count; i++)
        {
            Enemy enemy = log.Enemies[i];
            BeingBattleCard? card = TweenCard(enemy, log.EnemiesStartHealth[enemy], log.EnemiesStartAttack[enemy], log.EnemiesStartDefence[enemy],
                log.EnemiesStartMaxHealth[enemy], i, place, false);
            if (card is not null) record.battleCards[enemy] = card;
            yield return Wait.Seconds(WaitBetweenCards);
        }
        // Longer than the rise of 1 second in TweenCard, so the cards stand still before the first
        // attack reads their positions.
        yield return Wait.Seconds(WaitAfterCardsSpawn);
    }

    /// <summary>Each side rises into a column beside the place, the first fighter at the bottom.</summary>
    private BeingBattleCard? TweenCard(Being being, int health, int attack, int defence, int maxHealth, int i, Vector3 place, bool heroSide)
    {
        BeingBattleCard? card = PrefabManager.Instance?.SpawnPrefab<BeingBattleCard>(PrefabID.BattleCharacter, BattleContainer);
        if (card is null) return null;
        card.SetBeing(being, health, attack, defence, maxHealth);
        // Fighter 0 gets one below defaultSortingOrder and fighter 2 three below, so an attacker
        // raised to the default is above them. Both sides count from 0 and share these orders.
        card.SetSortingOrder(defaultSortingOrder - 1 - i);
        card.Transform.LocalPosition = new Vector3(place.X + (heroSide ? -SideOffset : SideOffset), place.Y + RiseAbovePlace, 0);
        // Read after LocalPosition is set, because the rise starts from there. Fighter 0 stays at
        // the base and fighter 2 goes up 4 units.
        float risen = card.Transform.Position.Y + ColumnStep * i;
        card.Transform.TweenMoveY(risen, 1).SetLink(card.SceneObject);
        return card;
    }

    private IEnumerator GoThroughLogs(DisplayBattleInstanceData record)
    {
        // Walks a copy of the list, so a change to the log during the replay cannot break the
        // loop.
        foreach (BattleLogEntry entry in record.battleLog.BattleLogEntries.ToList())
        {
            // Waiting on each routine keeps the entries in sequence. An entry of another kind is
            // passed over without a wait, matching the zero in CalculateDisplayTime.
            switch (entry)
            {
                case BattleLogAttackEntry attack:
                    record.executeAttackRoutine = CoroutineManager.StartCoroutine(ExecuteAttack(record.battleCards, attack));
                    yield return record.executeAttackRoutine;
                    break;
                case BattleLogHealEntry heal:
                    record.executeHealRoutine = CoroutineManager.StartCoroutine(ExecuteSingle(record.battleCards, heal));
                    yield return record.executeHealRoutine;
                    break;
                case BattleLogStatsEntry stats:
                    record.executeStatsRoutine = CoroutineManager.StartCoroutine(ExecuteSingle(record.battleCards, stats));
                    yield return record.executeStatsRoutine;
                    break;
            }
        }
    }

    /// <summary>
    /// Sends the attacker's card to the target, applies the hit on arrival, and brings the card
    /// back. If either fighter has no card, the entry ends at once and its sub-entries are not
    /// shown.
    /// </summary>
    private IEnumerator ExecuteAttack(Dictionary<Being, BeingBattleCard> cards, BattleLogAttackEntry entry)
    {
        if (!cards.TryGetValue(entry.actor, out BeingBattleCard? attacker) || !cards.TryGetValue(entry.target, out BeingBattleCard? defender))
            yield break;
        // Place and order are noted before the lunge changes them, as both are restored later.
        Vector3 home = attacker.Transform.LocalPosition;
        int order = attacker.GetSortingOrder();
        Tween lunge = attacker.Transform.TweenLocalMove(defender.Transform.LocalPosition, TweenAttackTime).SetLink(attacker.SceneObject);
        attacker.SetSortingOrder(defaultSortingOrder);
        AudioManager.Instance?.PlayOneShot(ClipType.Attack, 1);
        yield return Wait.Seconds(TweenAttackTime);
        defender.TakeDamage(entry.value, entry.damageType);
        ExecuteSubEntries(cards, entry.subEntries);
        // The lunge must not still be driving the position when the retreat begins.
        lunge.Kill();
        // Asks about the card, not the fighter's health: it may have been destroyed during the
        // wait.
        if (!attacker.IsAlive()) yield break;
        attacker.Transform.TweenLocalMove(new Vector3(home.X, home.Y, 0), TweenAttackRetreatTime).SetLink(attacker.SceneObject);
        yield return Wait.Seconds(TweenAttackRetreatTime);
        yield return Wait.Seconds(WaitBetweenAttacks);
        if (attacker.IsAlive()) attacker.SetSortingOrder(order);
    }

    /// <summary>
    /// Heals and stat changes need no movement, so they are applied at once and followed by the
    /// usual pause.
    /// </summary>
    private IEnumerator ExecuteSingle(Dictionary<Being, BeingBattleCard> cards, BattleLogEntry entry)
    {
        Apply(cards, entry);
        ExecuteSubEntries(cards, entry.subEntries);
        yield return Wait.Seconds(WaitBetweenAttacks);
    }

    /// <summary>Everything an entry set off shows at the same moment, depth first; their actors stay put.</summary>
    private static void ExecuteSubEntries(Dictionary<Being, BeingBattleCard> cards, IReadOnlyList<BattleLogEntry> entries)
    {
        foreach (BattleLogEntry entry in entries)
        {
            // There is no wait in this recursion: a heal under an attack, and a stat change under
            // that heal, reach their cards in the same call.
            Apply(cards, entry);
            ExecuteSubEntries(cards, entry.subEntries);
        }
    }

    private static void Apply(Dictionary<Being, BeingBattleCard> cards, BattleLogEntry entry)
    {
        // A target without a card is skipped, but the caller still goes on to the entry's
        // sub-entries.
        if (!cards.TryGetValue(entry.target, out BeingBattleCard? card)) return;
        switch (entry)
        {
            // Reached for attacks set off by another entry; top-level attacks go through
            // ExecuteAttack.
            case BattleLogAttackEntry attack:
                card.TakeDamage(attack.value, attack.damageType);
                break;
            case BattleLogHealEntry heal:
                card.TakeHeal(heal.value);
                break;
            case BattleLogStatsEntry stats:
                card.AddStats(stats.attack, stats.defence);
                break;
        }
    }
}
