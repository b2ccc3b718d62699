using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.State;

/// <summary>Connects the save's full save to the kit's relay of the application's quit and pause.</summary>
internal static class SaveLifecycle
{
    /// <summary>Adds the quit handler, then the pause handler; the result removes both.</summary>
    internal static Action Hook(Action onQuit, Action<bool> onPause)
    {
        BrevantApplicationQuitDelegate quit = () => onQuit();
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
