/*
 * Pairs two float bounds with a draw from the shared random source.
 */
using Quarrowmere.Engine.Randomness;

namespace Quarrowmere;

[Serializable]
public class MinMaxFloat : MinMax<float>
{
    public MinMaxFloat(float min, float max) : base(min, max) { }

    public float GetRandom() => SharedRandom.Range(min, max);
}
