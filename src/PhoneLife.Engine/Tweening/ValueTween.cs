namespace PhoneLife.Engine.Tweening;

/// <summary>
/// Tweens any value reached through a getter and a setter. The start value is read when the tween
/// starts (after its delay) unless one was given with <see cref="From"/>.
/// </summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly TweenMath<T> math;
    private T endSetting;
    private bool hasFrom;
    private T fromSetting = default!;
    private T from = default!;
    private T to = default!;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, TweenMath<T> math)
    {
        this.getter = getter;
        this.setter = setter;
        this.math = math;
        endSetting = end;
        SetDuration(duration);
    }

    /// <summary>The value the tween started from (valid once started).</summary>
    public T StartValue => from;

    public T EndValue => to;

    /// <summary>Starts from <paramref name="value"/> instead of the current value; it is set at once.</summary>
    public ValueTween<T> From(T value)
    {
        hasFrom = true;
        fromSetting = value;
        setter(value);
        return this;
    }

    /// <summary>Takes a new end value (read when the tween next starts): a kept tween retargeted before it is replayed.</summary>
    public ValueTween<T> Retarget(T end)
    {
        endSetting = end;
        return this;
    }

    protected override void Start()
    {
        from = hasFrom ? fromSetting : getter();
        to = IsRelative ? math.Add(from, endSetting) : endSetting;
    }

    protected override float SpeedDistance() => math.Distance(from, to);

    protected override void Apply(float eased, float raw) => setter(math.Lerp(from, to, eased));
}
