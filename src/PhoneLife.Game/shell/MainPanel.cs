using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Game.State;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell;

/// <summary>
/// The navigation controller of the main scene, reached as <see cref="Instance"/>. This part holds
/// what the UI toolkit relies on: the floating tip (<see cref="PopTips"/>) and the way home that a
/// panel's default back action takes (<see cref="BackToHome"/>). The registries and the rest of the
/// navigation live in the controller's other parts.
/// </summary>
public sealed partial class MainPanel : Component
{
    /// <summary>The controller of the running main scene, or none.</summary>
    public static MainPanel? Instance
    {
        get => MainPanelScope.Current.Instance;
        private set => MainPanelScope.Current.Instance = value;
    }

    // The state of one running game (see GameScope).
    private sealed class MainPanelScope
    {
        public MainPanel? Instance;

        public static MainPanelScope Current => GameScope.Get<MainPanelScope>();
    }

    /// <summary>The floating tip every subsystem reports through.</summary>
    public MessageComp? messagePop;

    /// <summary>Shows the floating tip with <paramref name="msg"/>; callers pass no icon, one passes an offset of 200.</summary>
    public void PopTips(string? msg, Sprite? sign = null, float heightOffset = 0f)
    {
        if (messagePop is { IsAlive: true })
        {
            messagePop.ShowMessage(msg, sign, heightOffset);
        }
    }

    /// <summary>Goes to the home panel; the navigation part supplies the way there.</summary>
    public void BackToHome() => GoHome();

    /// <summary>Forgets the controller, as at process start (tests boot many scenes in one process).</summary>
    internal static void ResetInstance()
    {
        Instance = null;
        SaveHooks.PopTips = null;
    }

    protected override void OnCreate()
    {
        Instance = this;
        SaveHooks.PopTips = msg => PopTips(msg);
        Created();
    }

    protected override void OnDestroy()
    {
        Destroyed();
        if (Instance == this)
        {
            Instance = null;
            SaveHooks.PopTips = null;
        }
    }

    partial void GoHome();

    /// <summary>The lifecycle of the other parts: hooks to the save, the HUD's subscriptions.</summary>
    partial void Created();

    partial void Destroyed();
}
