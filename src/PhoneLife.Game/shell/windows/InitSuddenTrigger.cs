using PhoneLife.Engine.Core;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Shell.Windows;

/// <summary>A scene button that shows one player-started sudden event by name, every time it is pressed.</summary>
public sealed class InitSuddenTrigger : Component
{
    public string eventName = "";

    public void OnClick()
    {
        var e = SuddenEventData.Instance?.GetInitActiveEvent(eventName) ?? SuddenEventInfo.Default;
        if (string.IsNullOrWhiteSpace(e.name))
        {
            return;
        }

        MainPanel.Instance?.ShowSuddenEvent(e, null, null);
    }
}
