using System.Globalization;

namespace Quarrowmere;

/// <summary>One of the three weekend fights of the arena: won once per weekend, reset when the next one starts.</summary>
public sealed class ArenaDuel : Mission
{
    public enum ID
    {
        None = 0,
        One = 1,
        Two = 2,
        Three = 3,
    }

    public ID id;

    public ArenaDuel(ID id) => this.id = id;

    public override int MissionIndex => (int)id;

    public override void Init()
    {
        base.Init();
        ArenaFightRules.Apply(this);
    }

    public override Loot GetLoot(bool greedy, bool useLootCallback) => base.GetLoot(false, useLootCallback);

    public override void FinishBattleMessage(BattleResult result) =>
        ArenaFightRules.ShowFinishMessage(this, result, result.heroesWon ? "Arena/Duels/Won" : "Arena/Duels/Lost");

    public override void Save(Func<string, string> keyGen, SaveFileSettings settings) => base.Save(Keys(keyGen), settings);

    public override void Load(Func<string, string> keyGen, SaveFileSettings settings) => base.Load(Keys(keyGen), settings);

    private Func<string, string> Keys(Func<string, string> keyGen) =>
        key => keyGen(key) + ":" + ((int)id).ToString(CultureInfo.InvariantCulture);

    /// <summary>A new weekend: nothing won or tried, every enemy back at full health.</summary>
    public void Reset() => ArenaFightRules.Reset(this);
}
