using System.Numerics;

namespace PhoneLife.Engine.Tweening;

/// <summary>
/// Swings a vector away from its start value and back: <c>vibrato</c> swings whose size shrinks
/// steadily to nothing, the far side of each swing scaled by <c>elasticity</c> (0 swings only toward
/// the punch, 1 as far the other way). Ends exactly at the start value. The ease is not used.
/// </summary>
public sealed class PunchTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private Vector3 strength;
    private readonly int vibrato;
    private readonly float elasticity;
    private Vector3 from;

    public PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato, float elasticity)
    {
        this.getter = getter;
        this.setter = setter;
        this.strength = strength;
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
        SetDuration(duration);
    }

    /// <summary>The offset from the start value at raw progress <paramref name="p"/>.</summary>
    public static Vector3 Offset(Vector3 strength, int vibrato, float elasticity, float p)
    {
        if (p <= 0f || p >= 1f)
        {
            return Vector3.Zero;
        }

        var s = MathF.Sin(MathF.PI * vibrato * p);
        if (s < 0f)
        {
            s *= elasticity;
        }

        return strength * ((1f - p) * s);
    }

    /// <summary>The punch; a kept tween takes a new one before it is restarted.</summary>
    public Vector3 Strength
    {
        get => strength;
        set => strength = value;
    }

    protected override void Start() => from = getter();

    protected override float SpeedDistance() => strength.Length();

    protected override void Apply(float eased, float raw) => setter(from + Offset(strength, vibrato, elasticity, raw));
}
