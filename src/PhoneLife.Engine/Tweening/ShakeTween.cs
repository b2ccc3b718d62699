using System.Numerics;
using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Tweening;

/// <summary>
/// Jolts a vector around its start value: <c>vibrato</c> random offsets within
/// <c>strength</c> on each axis, visited in turn and shrinking to nothing by the end, where the
/// value is back at its start. Offsets come from the engine's shared random source when the tween
/// starts. The ease is not used.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 strength;
    private readonly int vibrato;
    private Vector3[] offsets = [];
    private Vector3 from;

    public ShakeTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato)
    {
        this.getter = getter;
        this.setter = setter;
        this.strength = strength;
        this.vibrato = Math.Max(1, vibrato);
        SetDuration(duration);
    }

    protected override void Start()
    {
        from = getter();
        var rnd = EngineRuntime.Current?.Random;
        offsets = new Vector3[vibrato + 2];
        for (var i = 1; i <= vibrato; i++)
        {
            var decay = 1f - ((i - 1) / (float)vibrato);
            var r = rnd is null
                ? new Vector3(i % 2 == 0 ? 1f : -1f)
                : new Vector3(rnd.Range(-1f, 1f), rnd.Range(-1f, 1f), rnd.Range(-1f, 1f));
            offsets[i] = r * strength * decay;
        }
    }

    protected override float SpeedDistance() => strength.Length();

    protected override void Apply(float eased, float raw)
    {
        if (offsets.Length == 0 || raw <= 0f || raw >= 1f)
        {
            setter(from);
            return;
        }

        var x = raw * (vibrato + 1);
        var i = Math.Min((int)x, vibrato);
        var f = x - i;
        setter(from + Vector3.Lerp(offsets[i], offsets[i + 1], f));
    }
}
