namespace PhoneLife.Engine.Animation;

/// <summary>
/// The clips every window shares: popping in (scale from 0 past full size and back, fading in) and
/// popping out (a small swell, then shrinking to nothing while fading out). Alpha reaches the
/// window root's canvas group, or its colour when it has no group.
/// </summary>
public static class StockClips
{
    public const string InName = "in";
    public const string OutName = "out";

    /// <summary>Scale 0 to 1.08 by 70% of the time, settling at 1; alpha 0 to 1 by 60%.</summary>
    public static Clip WindowIn(string path = "", float seconds = 0.3f) =>
        new Clip(InName, seconds)
            .Curve(path, ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 0f), (seconds * 0.7f, 1.08f), (seconds, 1f))
            .Curve(path, ClipProperty.Alpha, (0f, 0f), (seconds * 0.6f, 1f));

    /// <summary>Scale 1 to 1.05 by 25% of the time, then to 0; alpha 1 to 0 over the whole time.</summary>
    public static Clip WindowOut(string path = "", float seconds = 0.25f) =>
        new Clip(OutName, seconds)
            .Curve(path, ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 1f), (seconds * 0.25f, 1.05f), (seconds, 0f))
            .Curve(path, ClipProperty.Alpha, (0f, 1f), (seconds, 0f));
}
