using PhoneLife.Engine.Core;

namespace PhoneLife.Game.State;

/// <summary>Connects the save's full save to the application's quit and pause.</summary>
internal static class SaveLifecycle
{
    /// <summary>Subscribes the handlers; the result unsubscribes them.</summary>
    internal static Action Hook(Action onQuit, Action<bool> onPause)
    {
        var runtime = EngineRuntime.Current;
        if (runtime == null)
        {
            return static () => { };
        }

        void Quit() => onQuit();
        runtime.ApplicationQuitting += Quit;
        return () => runtime.ApplicationQuitting -= Quit;
    }
}
