using Quarrowmere.Engine.Randomness;

namespace Quarrowmere;

[Serializable]
public class MinMaxInt : MinMax<int>
{
    public MinMaxInt(int min, int max) : base(min, max) { }

    public bool InRange(int value) => min <= value && value <= max;

    /// <summary>
    /// Both ends included. A range ending at int.MaxValue cannot name max + 1, so it draws one lower and shifts
    /// back up: still one draw over the same span.
    /// </summary>
    public int GetRandom() => max < int.MaxValue ? SharedRandom.Range(min, max + 1) : SharedRandom.Range(min - 1, max) + 1;
}
