using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.State;

/// <summary>
/// Connects the save's full save to the kit's relay of the application's quit and pause. At quit the
/// open screens settle first (<see cref="SaveHooks.SettleBeforeQuit"/>), so the last save holds what
/// they gave.
/// </summary>
internal static class SaveLifecycle
{
    /// <summary>Adds the quit handler, then the pause handler; the result removes both.</summary>
    internal static Action Hook(Action onQuit, Action<bool> onPause)
    {
        BrevantApplicationQuitDelegate quit = () =>
        {
            try
            {
                SaveHooks.SettleBeforeQuit?.Invoke();
            }
            catch (Exception e)
            {
                // What could be settled was; the save below still keeps everything else.
                Engine.Core.Log.Error("退出前结算失败", e);
            }

            onQuit();
        };
        BrevantApplicationPauseDelegate pause = p => onPause(p);
        BrevantSDK.onAppQuit += quit;
        BrevantSDK.onAppPause += pause;
        return () =>
        {
            BrevantSDK.onAppQuit -= quit;
            BrevantSDK.onAppPause -= pause;
        };
    }
}
