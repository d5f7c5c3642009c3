/*
 * Holds one fight of a tournament ladder as a mission whose index and save keys join the owning
 * tournament's id to the tier's own. ArenaTournament creates the tiers and passes itself to Init,
 * which has to come before the index or keys are read and before a save is loaded, because Init
 * also resets progress.
 */
using System.Globalization;

namespace Quarrowmere;

/// <summary>One rung of a tournament ladder: won once and won for good.</summary>
public sealed class ArenaTournamentTier : Mission
{
    public enum ID
    {
        None = 0,
        One = 1,
        Two = 2,
        Three = 3,
        Four = 4,
        Five = 5,
        Six = 6,
        Seven = 7,
        Eight = 8,
        Nine = 9,
        Ten = 10,
    }

    public ID id;
    public ArenaTournament? tournament;

    public ArenaTournamentTier(ID id) => this.id = id;

    /// <summary>
    /// Tier Three of tournament Two gives 2000 + 3 = 2003, which Arena.GetMission splits again;
    /// with no owner it would be 3, a duel's index.
    /// </summary>
    public override int MissionIndex => Arena.TournamentToIndex(tournament?.id ?? ArenaTournament.ID.None, id);

    public void Init(ArenaTournament owner)
    {
        Init();
        ArenaFightRules.Apply(this);
        tournament = owner;
        Reset();
    }

    public override Loot GetLoot(bool greedy, bool useLootCallback) => base.GetLoot(false, useLootCallback);

    public override void FinishBattleMessage(BattleResult result) =>
        ArenaFightRules.ShowFinishMessage(this, result, result.heroesWon ? "Arena/Trials/Won" : "Arena/Trials/Lost");

    public override void Save(Func<string, string> keyGen, SaveFileSettings settings) => base.Save(Keys(keyGen), settings);

    public override void Load(Func<string, string> keyGen, SaveFileSettings settings) => base.Load(Keys(keyGen), settings);

    /// <summary>
    /// For that same tier a key becomes keyGen(key) + ":2000:3", so equal tiers of different
    /// ladders never share an entry.
    /// </summary>
    private Func<string, string> Keys(Func<string, string> keyGen) =>
        key => keyGen(key) + ":" + ((int)(tournament?.id ?? ArenaTournament.ID.None)).ToString(CultureInfo.InvariantCulture)
               + ":" + ((int)id).ToString(CultureInfo.InvariantCulture);

    public void Reset() => ArenaFightRules.Reset(this);
}
