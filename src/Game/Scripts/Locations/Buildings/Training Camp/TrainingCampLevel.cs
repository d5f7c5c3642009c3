namespace Quarrowmere;

/// <summary>One training level: its gold price, its time in seconds and the experience it grants.</summary>
public readonly struct TrainingCampLevel
{
    public readonly long cost;
    public readonly double time;
    public readonly int exp;

    public TrainingCampLevel(long cost, double time, int exp)
    {
        this.cost = cost;
        this.time = time;
        this.exp = exp;
    }
}
