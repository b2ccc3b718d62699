using PhoneLife.Engine.Input;

namespace PhoneLife.Game.Sdk;

/// <summary>
/// The input of the standard input module on the same object, installed while enabled: it reports
/// touch as supported, hands on the device's touches (<see cref="BrevantInputCore"/>) and keeps the
/// host's tracked touches each frame. Everything else reads as the default input does.
/// </summary>
public sealed class BrevantInput : BaseInput
{
    private StandardInputModule? inputModule;

    public bool touchSupported => true;

    public int touchCount => BrevantInputCore.touchCount;

    public override bool TouchSupported => touchSupported;

    public override int TouchCount => touchCount;

    public override Touch GetTouch(int index) => BrevantInputCore.GetTouch(index);

    protected override void OnCreate()
    {
        base.OnCreate();
        inputModule = GetComponent<StandardInputModule>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (inputModule is not null)
        {
            inputModule.InputOverride = this;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (inputModule is not null && inputModule.InputOverride == this)
        {
            inputModule.InputOverride = null;
        }
    }

    protected override void OnUpdate() => BrevantInputCore.CheckTouch();
}
