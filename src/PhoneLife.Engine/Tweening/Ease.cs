namespace PhoneLife.Engine.Tweening;

/// <summary>
/// Shapes of a tween's progress. A tween that sets none uses <see cref="Eases.Default"/>
/// (<see cref="OutQuad"/>); sequences default to <see cref="Linear"/> so their children's own eases
/// show unchanged.
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
}
