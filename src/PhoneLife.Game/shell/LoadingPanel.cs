using System.Collections;
using System.Globalization;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell;

/// <summary>
/// The entry scene's loader: the progress bar grows toward 0.3 while the local tables load, 0.6 once
/// the save is loaded and 0.9 once the main scene waits, inactive, for its activation. At 0.9 a new
/// player signs the story contract; a returning player enters after the login (bounded at 10 s).
/// A step that fails is logged and the loader goes on with defaults, so the bar never stays stuck.
/// </summary>
public sealed class LoadingPanel : Component
{
    /// <summary>The name the main scene is registered under when the game data names none.</summary>
    public const string DefaultMainScene = "Main";

    /// <summary>Seconds the enter routine waits for a login that does not answer.</summary>
    public const float LoginTimeout = 10f;

    public SceneObject? loadingGo;
    public Label? progressText;
    public RectMask? progressMask;
    public float loadSpeed = 3f;
    public SceneObject? contractGo;
    public ClipPlayer? contractAnim;
    public Clip? contractInAnim, contractOutAnim;
    public Label? contractNameText;

    /// <summary>The contract's terms (amount, days, daily instalment) of the first stage, filled with the signature.</summary>
    public Label? contractTermsText;
    public ButtonAnimation? btnConfirm;

    private SceneLoad? loadSceneInst;
    private float targetProgress;
    private float progress;
    private bool isEnterGame;
    private Routine? enterGameCorountine;

    public float Progress => progress;

    public float TargetProgress => targetProgress;

    public bool IsEnterGame => isEnterGame;

    /// <summary>The main scene's load, held until activation.</summary>
    public SceneLoad? MainSceneLoad => loadSceneInst;

    protected override void OnStart()
    {
        loadingGo?.SetActive(true);
        contractGo?.SetActive(false);
        targetProgress = 0.3f;
        BrevantSDK.Init(GameData.Instance?.rewardIds, null, null);
        isEnterGame = false;
        StartRoutine(LoadRoutine());
    }

    private IEnumerator LoadRoutine()
    {
        var init = GameConfigPool.Init();
        while (true)
        {
            bool more;
            try
            {
                more = init.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error("配置加载失败，使用默认配置继续", e);
                break;
            }

            if (!more)
            {
                break;
            }

            yield return init.Current;
        }

        try
        {
            SaveData.Instance.Load();
            SaveData.Instance.RehearseSave();
        }
        catch (Exception e)
        {
            Log.Error("存档加载失败，使用默认存档继续", e);
        }

        targetProgress = 0.6f;
        if (MainRule.useRemoteConfig)
        {
            GameConfigPool.PreloadRemote();
        }

        loadSceneInst = StartMainSceneLoad();
        while (loadSceneInst is not null && loadSceneInst.Progress < 0.9f && !loadSceneInst.IsDone)
        {
            yield return Wait.EndOfFrame;
        }

        targetProgress = 0.9f;
    }

    private static SceneLoad? StartMainSceneLoad()
    {
        var name = GameData.Instance?.mainScene;
        SceneLoad? load = null;
        if (!string.IsNullOrWhiteSpace(name))
        {
            load = BrevantAssets.LoadScene(name, BrevantAssets.LoadSceneMode.Single, false, 100);
        }

        if (load is null && name != DefaultMainScene)
        {
            Log.Error("无法加载主场景：" + (name ?? "") + "，改用默认主场景");
            load = BrevantAssets.LoadScene(DefaultMainScene, BrevantAssets.LoadSceneMode.Single, false, 100);
        }

        if (load is null)
        {
            Log.Error("无法加载主场景：" + DefaultMainScene);
        }

        return load;
    }

    protected override void OnUpdate()
    {
        if (isEnterGame)
        {
            return;
        }

        var dt = Runtime?.Clock.DeltaTime ?? 0f;
        progress = Math.Min(progress + (dt / loadSpeed), targetProgress);
        if (progressText is not null)
        {
            progressText.Text = ((int)(progress * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        }

        if (progressMask is not null)
        {
            var rect = progressMask.Rect();
            var full = rect.Parent is RectTransform bar ? bar.Rect.Width : rect.Rect.Width;
            rect.OffsetMax = new System.Numerics.Vector2(-(full * (1f - progress)), rect.OffsetMax.Y);
        }

        if (progress < 0.9f)
        {
            return;
        }

        isEnterGame = true;
        if (SaveData.Instance.IsNewPlayer())
        {
            contractGo?.SetActive(true);
            loadingGo?.SetActive(false);
            if (btnConfirm is not null)
            {
                btnConfirm.isTouchable = true;
            }

            BrevantUtils.PlayAnimationClip(contractAnim, contractInAnim, null);
        }
        else if (BrevantSDK.loginInfo is not null && BrevantSDK.userInfo is not null)
        {
            Activate();
        }
        else
        {
            enterGameCorountine = StartRoutine(EnterGame(false));
        }
    }

    /// <summary>The contract's confirm handler: sign with the player's name, or log in first to learn it.</summary>
    public void OnConfirmContract()
    {
        if (btnConfirm is not null)
        {
            btnConfirm.isTouchable = false;
        }

        if (BrevantSDK.userInfo is null)
        {
            BrevantSDK.LoginAndGetUserInfo(OnLogin);
            return;
        }

        Sign(BrevantSDK.userInfo.nickName);
        enterGameCorountine = StartRoutine(EnterGame(false));
    }

    private void OnLogin(BrevantLoginInfo? login, BrevantUserInfo? user)
    {
        var name = user is not null && !string.IsNullOrEmpty(user.nickName)
            ? user.nickName
            : GameConfig.Instance?.defaultNickname ?? new GameConfig().defaultNickname;
        Sign(name);
        enterGameCorountine = StartRoutine(EnterGame(true));
    }

    /// <summary>The terms line of a contract stage, as the bills show the same loan.</summary>
    public static string ContractTerms(GodLendConfig stage) =>
        "借款" + BrevantUtils.GetChineseTinyText(stage.treatylend) + "，分" + stage.lendtime.ToString(CultureInfo.InvariantCulture)
        + "天还清，每日还款" + BrevantUtils.GetChineseTinyText(stage.daylend);

    private void Sign(string? name)
    {
        if (contractNameText is not null)
        {
            contractNameText.Text = "确认签字：" + name;
        }

        if (contractTermsText is not null && GameConfig.Instance is { } config)
        {
            var stage = config.GetGodLendConfig(0);
            contractTermsText.Text = ContractTerms(stage);
        }
    }

    private IEnumerator EnterGame(bool skipLogin)
    {
        if (!skipLogin && !(BrevantSDK.loginInfo is not null && BrevantSDK.userInfo is not null))
        {
            var clock = Runtime!.Clock;
            var start = clock.RealTimeSinceStartup;
            var answered = false;
            BrevantSDK.LoginAndGetUserInfo((_, _) => answered = true);
            while (!answered && clock.RealTimeSinceStartup - start < LoginTimeout)
            {
                yield return Wait.EndOfFrame;
            }
        }

        if (contractGo is not null && contractGo.ActiveSelf)
        {
            BrevantUtils.PlayAnimationClip(contractAnim, contractOutAnim, Activate);
        }
        else
        {
            Activate();
        }

        enterGameCorountine = null;
    }

    private void Activate()
    {
        if (loadSceneInst is null)
        {
            Log.Error("主场景未能加载，无法进入游戏");
            return;
        }

        loadSceneInst.AllowActivation = true;
    }
}
