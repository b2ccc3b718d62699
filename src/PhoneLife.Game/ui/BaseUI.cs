using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Ui;

/// <summary>
/// The UI root of a scene: the class-wide touch lock (closed until a <see cref="BaseUI"/> is
/// created), a one-line message banner whose animation restarts on every message, and the scene's
/// confirm dialog. The state framework's hit tests refuse every touch while the lock is closed.
/// </summary>
public sealed class BaseUI : Component
{
    public BaseWindow? baseWindow;

    public Label? msgText;

    /// <summary>The banner's animated object; its animation plays when it is enabled.</summary>
    public SceneObject? msgAnimGo;

    /// <summary>The last created root, or none.</summary>
    public static BaseUI? BaseInstance
    {
        get => BaseUIScope.Current.BaseInstance;
        private set => BaseUIScope.Current.BaseInstance = value;
    }

    // The state of one running game (see GameScope).
    private sealed class BaseUIScope
    {
        public BaseUI? BaseInstance;
        public bool isTouchable;

        public static BaseUIScope Current => GameScope.Get<BaseUIScope>();
    }

    /// <summary>The touch lock: false at process start, true once a root exists, then as set.</summary>
    public static bool isTouchable
    {
        get => BaseUIScope.Current.isTouchable;
        private set => BaseUIScope.Current.isTouchable = value;
    }

    public static void SetTouchable(bool isOn) => isTouchable = isOn;

    /// <summary>Forgets the root and closes the lock, as at process start.</summary>
    internal static void ResetState()
    {
        BaseInstance = null;
        isTouchable = false;
    }

    public void ShowMsg(string? msg) => ShowColorMsg(msg, Color.White);

    public void ShowColorMsg(string? msg, Color color)
    {
        if (msgText is not null)
        {
            msgText.Text = msg ?? "";
            msgText.Color = color;
        }

        if (msgAnimGo is not null)
        {
            msgAnimGo.SetActive(false);
            msgAnimGo.SetActive(true);
        }
    }

    protected override void OnCreate()
    {
        BaseInstance = this;
        isTouchable = true;
    }
}
