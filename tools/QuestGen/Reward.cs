/*
 * Holds a quest's payout, where anything not set pays nothing; Resources lists the positive
 * amounts in a fixed order, which QuestFile writes as they come.
 */
namespace Quarrowmere.Tools.QuestGen;

/// <summary>What claiming a quest pays.</summary>
public sealed record Reward
{
    public long Gold { get; init; }

    public long Wood { get; init; }

    public long Stone { get; init; }

    public long Fragment { get; init; }

    public IReadOnlyList<int> Items { get; init; } = [];

    public int Potions { get; init; }

    public IEnumerable<(string Type, long Amount)> Resources =>
        new[] { ("Gold", Gold), ("Wood", Wood), ("Stone", Stone), ("Fragment", Fragment) }.Where(pair => pair.Item2 > 0);
}
