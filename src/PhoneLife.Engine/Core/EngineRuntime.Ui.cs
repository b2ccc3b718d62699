using PhoneLife.Engine.Ui;

namespace PhoneLife.Engine.Core;

public sealed partial class EngineRuntime
{
    /// <summary>The UI's layout pass, event systems and input switch.</summary>
    public UiModule Ui { get; private set; } = null!;

    private void InitializeUi() => Ui = new UiModule(this);
}
