namespace Quarrowmere.Engine.Tweens;

/// <summary>Tweens one value through a getter and a setter; the start value is read when the tween first plays.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly ITweenMath<T> math;
    private readonly float durationOrSpeed;

    public Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, ITweenMath<T> math)
        : base(duration, DefaultEase)
    {
        this.getter = getter;
        this.setter = setter;
        this.math = math;
        durationOrSpeed = duration;
        EndValue = endValue;
    }

    public T StartValue { get; private set; } = default!;
    public T EndValue { get; }

    protected override void OnFirstStart()
    {
        StartValue = getter();
        if (IsSpeedBased)
            FixDuration(durationOrSpeed > 0 ? math.Distance(StartValue, EndValue) / durationOrSpeed : 0f);
    }

    protected override void ApplyEased(float eased, int increments)
    {
        // Lerp does not clamp, so the k-th loop runs from start + k x diff to start + (k + 1) x diff.
        T from = increments == 0 ? StartValue : math.Lerp(StartValue, EndValue, increments);
        T to = increments == 0 ? EndValue : math.Lerp(StartValue, EndValue, increments + 1);
        setter(math.Lerp(from, to, eased));
    }
}
