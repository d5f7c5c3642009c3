using Quarrowmere.Engine.Randomness;

namespace Quarrowmere;

[Serializable]
public class MinMaxInt : MinMax<int>
{
    public MinMaxInt(int min, int max) : base(min, max) { }

    public bool InRange(int value) => min <= value && value <= max;

    public int GetRandom() => SharedRandom.Range(min, max + 1);
}
