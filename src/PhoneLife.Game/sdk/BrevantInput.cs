using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;

namespace PhoneLife.Game.Sdk;

/// <summary>
/// The touch source of the input module on the same object: installed while enabled, it reports
/// touch as supported, hands on the device's touches and keeps the host's tracked touches each frame.
/// </summary>
public sealed class BrevantInput : Component, ITouchSource
{
    public bool touchSupported => true;

    public int touchCount => BrevantInputCore.touchCount;

    bool ITouchSource.TouchSupported => touchSupported;

    int ITouchSource.TouchCount => touchCount;

    public Touch GetTouch(int index) => BrevantInputCore.GetTouch(index);

    protected override void OnEnable() => Runtime?.SetService<ITouchSource>(this);

    protected override void OnDisable()
    {
        if (Runtime?.GetService<ITouchSource>() == this)
        {
            Runtime.RemoveService<ITouchSource>();
        }
    }

    protected override void OnUpdate() => BrevantInputCore.CheckTouch();
}
