using System.Globalization;
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Phone.Home;

/// <summary>
/// The phone's home screen, the Phone entry of the app registry. It zooms out of the HUD's phone
/// button when it opens and back into it when it closes, zooms each app out of and back into that
/// app's icon, and shows the apps' badges. It stays open under every app; its own back closes them
/// all. Two zoom sequences may run at once, one of the phone and one of an app; a new zoom of
/// either kind cuts the running one of that kind short without its completion, and the phone takes
/// no taps while any zoom runs.
/// </summary>
public sealed class PhoneWindow : BasePhoneApp, IPhoneWindow
{
    /// <summary>Tip of the DiDi icon, whose app never opens.</summary>
    public const string didiTip = "应用正在维护中";

    public CanvasGroup? canvasGroup;
    public SceneObject? chatMsgMarkGo;
    public Label? chatMsgCountText;
    public SceneObject? tantanMsgMarkGo;
    public Label? tantanMsgCountText;
    public SceneObject? bxxMsgMarkGo;
    public SceneObject? jiebaMarkGo;
    public SceneObject? chatGo, tantanGo, bxxGo, jiebaGo, paymentGo, didiGo;

    public Sequence? phoneSequence;
    public Sequence? appSequence;

    private static float SwitchTime => GameConfig.Instance?.appSwitchTime ?? 0.3f;

    // ----- opening and closing -----

    /// <summary>Refreshes the badges and shows the back button; zooms in only when the phone was not shown.</summary>
    public override void Open()
    {
        RefreshChatMark();
        RefreshTanTanMark();
        RefreshBxxMark();
        RefreshJiebaMark();
        btnBackGo?.SetActive(true);
        if (!SceneObject.ActiveInHierarchy)
        {
            base.Open();
            PlayPhoneIn();
        }
    }

    /// <summary>The phone's back button: an interstitial by game time, then the zoom into the HUD's phone button.</summary>
    public void OnBack()
    {
        AdMgr.ShowInterstitialByGameTime();
        PlayPhoneOut();
    }

    public void PlayPhoneIn()
    {
        StopSequence(ref phoneSequence);
        Transform.Position = PhoneButtonPosition();
        Transform.LocalScale = Vector3.Zero;
        phoneSequence = Zoom(Transform, Vector3.Zero, local: true, 1f, SceneObject).WhenComplete(() =>
        {
            phoneSequence = null;
            SetInteractable(true);
        });
    }

    /// <summary>Zooms into the HUD's phone button; then every app closes, a sudden event may show at home, and the game saves (throttled, chats left out).</summary>
    public void PlayPhoneOut()
    {
        StopSequence(ref phoneSequence);
        phoneSequence = Zoom(Transform, PhoneButtonPosition(), local: false, 0f, SceneObject).WhenComplete(() =>
        {
            phoneSequence = null;
            var main = MainPanel.Instance;
            main?.CloseAllApp();
            if (main?.currentLocation == GamePlayLocation.Home)
            {
                main.ShowSuddenEvent();
            }

            SaveData.Instance.SaveAll(true, false);
        });
    }

    /// <summary>Zooms a registered app's window out of its icon; nothing for a type with no registered window.</summary>
    public void PlayAppIn(SceneObject? appRoot, GameAppType type)
    {
        if (appRoot is null || !appRoot.IsAlive || MainPanel.Instance?.GetApp<BaseGameWindow>(type) is not { IsAlive: true } app || app.SceneObject != appRoot)
        {
            return;
        }

        var start = IconPosition(type);
        StopSequence(ref appSequence);
        var t = appRoot.Transform;
        t.Position = start;
        t.LocalScale = Vector3.Zero;
        appRoot.SetActive(true);
        appSequence = Zoom(t, Vector3.Zero, local: true, 1f, appRoot).WhenComplete(() =>
        {
            appSequence = null;
            SetInteractable(true);
        });
    }

    /// <summary>Refreshes the app's badge (the chat and dating apps also save), then zooms its window into its icon and hides it.</summary>
    public void PlayAppOut(SceneObject appRoot, GameAppType type)
    {
        switch (type)
        {
            case GameAppType.Chat:
                RefreshChatMark();
                SaveData.Instance.SaveDialogue();
                break;
            case GameAppType.TanTan:
                RefreshTanTanMark();
                SaveData.Instance.SaveDialogue();
                break;
            case GameAppType.BingXiXi:
                RefreshBxxMark();
                break;
            case GameAppType.JieBa:
                RefreshJiebaMark();
                break;
        }

        var end = IconPosition(type);
        StopSequence(ref appSequence);
        appSequence = Zoom(appRoot.Transform, end, local: false, 0f, appRoot).WhenComplete(() =>
        {
            appSequence = null;
            SetInteractable(true);
            appRoot.SetActive(false);
        });
    }

    // ----- icons -----

    public void OnClickChat() => OpenAppFromIcon(GameAppType.Chat, GamePlayLocation.Default);

    public void OnClickTantan() => OpenAppFromIcon(GameAppType.TanTan, GamePlayLocation.TanTan);

    public void OnClickBingXiXi() => OpenAppFromIcon(GameAppType.BingXiXi, GamePlayLocation.BingXiXi);

    public void OnClickJieBa() => OpenAppFromIcon(GameAppType.JieBa, GamePlayLocation.JieBa);

    public void OnClickPayment() => OpenAppFromIcon(GameAppType.Payment, GamePlayLocation.Default);

    public void OnClickDiDi() => MainPanel.Instance?.PopTips(didiTip, null, TipHeight);

    /// <summary>Where the phone's tips pop, against their usual place: in the band between the two rows of apps.</summary>
    public const float TipHeight = -300f;

    /// <summary>The icon's gate (none for <see cref="GamePlayLocation.Default"/>), then the app opens at full size and zooms out of its icon.</summary>
    private void OpenAppFromIcon(GameAppType type, GamePlayLocation gate)
    {
        var main = MainPanel.Instance;
        if (main is null)
        {
            return;
        }

        if (gate != GamePlayLocation.Default && !GameData.checkIsOpen(gate, out var tips))
        {
            main.PopTips(tips, null, TipHeight);
            return;
        }

        if (main.GetApp<BaseGameWindow>(type) is not { IsAlive: true } app)
        {
            return;
        }

        main.OpenApp(type);
        PlayAppIn(app.SceneObject, type);
    }

    /// <summary>The icon of an app type, or none for a type without one.</summary>
    public SceneObject? IconOf(GameAppType type) => type switch
    {
        GameAppType.Chat => chatGo,
        GameAppType.TanTan => tantanGo,
        GameAppType.BingXiXi => bxxGo,
        GameAppType.JieBa => jiebaGo,
        GameAppType.Payment => paymentGo,
        GameAppType.DiDi => didiGo,
        _ => null,
    };

    // ----- badges -----

    public void RefreshChatMark() => SetCount(chatMsgMarkGo, chatMsgCountText, DialogueSaveData.ChatInstance.CountNewMsg());

    public void RefreshTanTanMark() => SetCount(tantanMsgMarkGo, tantanMsgCountText, DialogueSaveData.TanTanInstance.CountNewMsg());

    public void RefreshBxxMark() => bxxMsgMarkGo?.SetActive(!SaveData.Instance.GetBxxInfo().isFinished);

    public void RefreshJiebaMark() => jiebaMarkGo?.SetActive(!SaveData.Instance.HasBorrow());

    private static void SetCount(SceneObject? mark, Label? text, int count)
    {
        mark?.SetActive(count > 0);
        if (count > 0 && text is not null)
        {
            text.Text = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    // ----- zooms -----

    private Vector3 IconPosition(GameAppType type) =>
        IconOf(type) is { IsAlive: true } icon ? icon.Transform.Position : Transform.Position;

    private Vector3 PhoneButtonPosition() =>
        MainPanel.Instance?.frontPanel?.phoneGo is { IsAlive: true } button ? button.Transform.Position : Transform.Position;

    /// <summary>A move (to a local or world point) joined with a scale, over the switch time; the phone takes no taps until it completes.</summary>
    private Sequence Zoom(Transform t, Vector3 to, bool local, float scale, SceneObject owner)
    {
        SetInteractable(false);
        var time = SwitchTime;
        var sequence = Tweens.Sequence(owner);
        sequence.Append(local ? t.MoveLocalTo(to, time) : t.MoveTo(to, time));
        sequence.Join(t.ScaleTo(scale, time));
        return sequence;
    }

    /// <summary>Cuts a running sequence short: its completion is dropped before it is killed.</summary>
    private static void StopSequence(ref Sequence? sequence)
    {
        if (sequence is not null)
        {
            sequence.ClearCompleteCallbacks();
            sequence.Kill(false);
            sequence = null;
        }
    }

    private void SetInteractable(bool on)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Interactable = on;
        }
    }
}
