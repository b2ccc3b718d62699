using System.Globalization;
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.MiniGames.Progression.Alchemy;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.MiniGames.Progression.Pets;

/// <summary>
/// The spirit pets. Gem items combined on the altar make an egg that hatches after a real-time wait
/// (or at once for a video) into a pet for the pen; pets are fed with foods dragged onto them, evolve
/// once at the top level and can be released on the altar for gems. An egg and the pets live in the
/// save, so hatching goes on while the game is closed. The altar never takes gems for an egg it could
/// not hatch: the recipe's pet and the consolation items are checked against the catalogue first, and
/// an egg whose pet the catalogue no longer knows hatches into the consolation instead.
/// </summary>
public sealed partial class PetGame : BaseMiniGame
{
    public const string PenFullTip = "仙宠饲养空间不够，需要扩充！";
    public const string MissingTip = "缺少材料";
    public const string NotFullTip = "合成材料未满！";
    public const string MaxLevelTip = "仙宠等级已达上限！";
    public const string SlotMaxTip = "仙宠空间已达上限！";
    public const string BadRecipeTip = "祭坛没有回应，这次先不合成了！";
    public const string FoodTitle = "投喂食物";
    public const string CombineTitle = "合成素材";
    public const string HatchVideoLabel = "新仙宠获取";
    public const string SlotVideoLabel = "仙宠空间扩大";

    /// <summary>This screen's scratch counts, used within one call at a time.</summary>
    private readonly Dictionary<string, int> tempItemMap = new(StringComparer.Ordinal);

    public CanvasGroup? combineGroup;
    public SceneObject? completeGroup;
    public Label? combineCoundDownTxt;
    public SceneObject? completeVideoBtn;
    public SceneObject? completeNormalBtn;
    public RectTransform? sellRectTrans;
    public ButtonAnimation? combineBtn;
    public Label? combineCostText;
    public AlchemyCombineItem[] combineItems = [];
    public ClipPlayer? combineAnim;
    public Clip? combineShowClip;
    public Clip? combinePlayClip;
    public Clip? combineBornClip;
    public ClipPlayer? eggAnim;
    public Clip? eggIdleClip;
    public Clip? eggInClip;
    public Clip? eggOutClip;

    public Label? itemTitleText;
    public AlchemyItem[] items = [];
    public Image? dragFoodImg;

    public Label? petNumText;
    public SceneObject? maxPetNumAddGo;
    public PetGet? petGetWindow;
    public SceneObject? petBookBtn;
    public PetList? petListWindow;

    public ButtonVideoBase? sellConfirmBtn;
    public ButtonVideoBase? sellCancelBtn;
    public Label? sellConfirmText;

    public BrevantAudioCacheAsset? petFeedAudio;
    public BrevantAudioCacheAsset? petBornAudio;
    public BrevantAudioCacheAsset? petFlashAudio;
    public BrevantAudioCacheAsset? petEvoAudio;
    public float petFlashInterval = 1f;
    public float dragInteractRange = 10f;

    public string?[] combineIds = [];
    public bool isInited;
    public int dragFoodIdx = -1;
    public Tween? dragFoodSequence;
    public float restFlashTime;
    public BrevantAudioContext? petFlashAudioContext;

    /// <summary>True from a hatch press until the hatch clip has ended, so a second press never hatches twice.</summary>
    private bool hatching;

    private static LingJingGameConfig Config => LingJingGameConfig.Instance ?? new LingJingGameConfig();

    private static SaveData Save => SaveData.Instance;

    private bool CombineShown => combineGroup is { SceneObject.ActiveSelf: true };

    private bool EggPending => !string.IsNullOrEmpty(Save.newPetId);

    /// <summary>Each combine slot and each tray pet is a decision of its own; the rest (the egg, the windows) is the board.</summary>
    protected override void GroupDecisions(ScreenDecisions decisions)
    {
        decisions.Each(null, "Combine/Slot0", "Combine/Slot1", "Combine/Slot2");
        decisions.Rows("Tray");
    }

    public override void Open()
    {
        base.Open();
        if (!isInited)
        {
            Init();
        }

        petGetWindow?.SceneObject.SetActive(false);
        petListWindow?.SceneObject.SetActive(false);
        combineGroup?.SceneObject.SetActive(false);
        completeGroup?.SetActive(false);
        sellRectTrans?.SceneObject.SetActive(true);
        PlayAltar(combineBornClip, null);
        Refresh();
        RefreshPets(-1);
        RefreshPetCount();
        RefreshItemWhenFood();
    }

    public void Init()
    {
        combineIds = new string?[combineItems.Length];
        for (var i = 0; i < combineItems.Length; i++)
        {
            combineItems[i].Init(OnSelectCombineItem, i);
        }

        for (var i = 0; i < items.Length; i++)
        {
            items[i].Init(i, OnSelectItem, OnDragFood);
        }

        if (combineCostText is not null)
        {
            combineCostText.Text = string.Format(CultureInfo.InvariantCulture, " {0})", Config.petCombineCost);
            var rt = combineCostText.SceneObject.Rect();
            rt.SizeDelta = new Vector2(combineCostText.PreferredWidth, rt.SizeDelta.Y);
        }

        isInited = true;
    }

    protected override void OnUpdate()
    {
        RefreshDragFood();
        if (isInited)
        {
            Refresh();
        }
    }

    public void OnBack()
    {
        PauseDayClock(false);
        MainPanel.Instance?.ToPanel(GamePanelType.Lingjing, false);
    }

    protected override void OnDisable()
    {
        dragFoodSequence?.Kill();
        dragFoodIdx = -1;
        dragFoodImg?.SceneObject.SetActive(false);
        foreach (var npc in petNPCs)
        {
            npc.Transform.KillTweens();
        }

        StopFlashAudio();
        base.OnDisable();
    }

    public void RefreshPetCount()
    {
        if (petNumText is not null)
        {
            petNumText.Text = Save.petCount.ToString(CultureInfo.InvariantCulture) + "/" + Save.maxPetNum.ToString(CultureInfo.InvariantCulture);
        }

        maxPetNumAddGo?.SetActive(Save.maxPetNum < Config.maxPetSlot);
    }

    public void SwitchCombineBtn(bool isOn)
    {
        if (combineBtn is not null)
        {
            combineBtn.isTouchable = isOn;
            UiGrey.Set(combineBtn.SceneObject.GetComponent<Image>(), !isOn);
        }
    }

    public void OnAddPetSlot()
    {
        if (Save.maxPetNum >= Config.maxPetSlot)
        {
            MainPanel.Instance?.PopTips(SlotMaxTip, null, 0f);
            return;
        }

        WatchVideo(SlotVideoLabel, () =>
        {
            Save.maxPetNum++;
            RefreshPetCount();
        });
    }

    /// <summary>The altar and the egg each frame, then the figures and the evolution reminder.</summary>
    private void Refresh()
    {
        if (EggPending && !CombineShown)
        {
            completeGroup?.SetActive(true);
            sellRectTrans?.SceneObject.SetActive(false);
            TickNewPet();
            if (eggAnim is { IsAlive: true, IsPlaying: false } egg && (egg.CurrentClip is null || egg.CurrentClip == eggIdleClip) && eggIdleClip is not null)
            {
                egg.Play(eggIdleClip);
            }
        }
        else
        {
            completeGroup?.SetActive(false);
            if (sellRectTrans is { SceneObject.ActiveSelf: false })
            {
                sellRectTrans.SceneObject.SetActive(true);
                PlayAltar(combineBornClip, null);
            }
        }

        TickPets();
    }

    /// <summary>The egg's count-down in real time; when it has run out, the free hatch button instead of the video one.</summary>
    private void TickNewPet()
    {
        var left = PetRules.EggSecondsLeft(Save.newPetTime, BrevantUtils.TimeStampNow(), Config.petCombineTime);
        if (combineCoundDownTxt is not null)
        {
            combineCoundDownTxt.Text = left is { } s ? BrevantUtils.getCountDownText(s) : "";
        }

        completeVideoBtn?.SetActive(!hatching && left is not null);
        completeNormalBtn?.SetActive(!hatching && left is null);
    }

    private bool AltarPlays(Clip? except = null) =>
        combineAnim is { IsAlive: true, IsPlaying: true } anim && (except is null || anim.CurrentClip != except);

    private void PlayAltar(Clip? clip, Action? whenDone)
    {
        if (clip is null || combineAnim is not { IsAlive: true })
        {
            whenDone?.Invoke();
            return;
        }

        combineAnim.Play(clip, whenDone);
    }

    private static void PlayOn(ClipPlayer? player, Clip? clip, Action? whenDone)
    {
        if (clip is null || player is not { IsAlive: true })
        {
            whenDone?.Invoke();
            return;
        }

        player.Play(clip, whenDone);
    }

    private void StopFlashAudio()
    {
        petFlashAudioContext?.Stop();
        petFlashAudioContext = null;
    }
}
