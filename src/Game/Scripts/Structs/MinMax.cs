namespace Quarrowmere;

/// <summary>An inclusive range; no order between the ends is enforced.</summary>
[Serializable]
public class MinMax<T>
{
    public T min;
    public T max;

    public MinMax(T min, T max)
    {
        this.min = min;
        this.max = max;
    }
}
