/*
 * Runs the showcase pages of the hall: which slot is shown, its daily reward, and how it is filled
 * or unlocked. Three slot objects take the roles previous, current and next; OnLeft and OnRight
 * change currentPage, rotate the roles and call SetValue, which loads the save's slot into info
 * and slides the objects. Visitors' remarks and the reward bar read info, so SetValue has to run
 * before them. OnUpdate drives visitors, bar and arrivals each frame, the last two only while game
 * time passes.
 */
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell.Exhibition.Saved;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Shell.Exhibition;

/// <summary>
/// The exhibition hall, showcase side: one slot per catalogue collection, shown one at a time by
/// three reused slot objects; an exhibit pays its collection's reward once per game day when
/// collected; slots beyond the free ones open by video. The visitors live in the other part.
/// </summary>
public sealed partial class ExhibitionPanel : BaseGamePanel, IPointerDownHandler, IDragHandler, IPointerUpHandler, IBeginDragHandler, IEndDragHandler
{
    public const string UnlockVideoKey = "展览馆开栏位";
    public const string NotYetTip = "今天的展览费还没有收到,请明天再来哟";
    public const string ReplaceTip = "替换成功";
    public const string CollectCaption = "点击领取";
    public const string PerDay = "/天";

    public SceneObject? rewardBtn;
    public Image? rewardProcess;
    public SceneObject? leftBtn, rightBtn;
    public RectTransform? leftPos, rightPos, middlePos;
    public Label? pageTxt;
    public List<ExhibitionItem> showItems = [];
    public SceneObject? rewardSuccessEffect;
    public Label? rewardTxt;
    public Clip? exhibitInAni, priceInAni;
    public ClipPlayer? rewardGoAni;

    /// <summary>
    /// Set while a slide is running, otherwise null.
    /// </summary>
    public Sequence? switchSequence;
    /// <summary>
    /// Catalogue entry behind the per-day text; it is replaced only when a slot with a known
    /// exhibit is loaded.
    /// </summary>
    public CollectItemInfo? collectItemInfo;
    /// <summary>
    /// Counts from 0 to maxPage - 1.
    /// </summary>
    public int currentPage;
    /// <summary>
    /// The save's data for the current page; null while that slot is locked.
    /// </summary>
    public ShowcaseSaveInfo? info = new();
    /// <summary>
    /// How strongly the bar is pulled to its target in a frame, from 0 to 1; setting it to 0 makes
    /// the bar glide there anew.
    /// </summary>
    public float fillAmountProcess;
    /// <summary>
    /// The fill shown now, kept across pages so the bar moves on from where it was.
    /// </summary>
    public float currentProcess;
    public ExhibitionItem? currentItem, prevItem, nextItem;
    public bool isInited;
    public float dragDelta;
    /// <summary>
    /// True only between a press and a release that both reach the panel itself, not a slot's
    /// button.
    /// </summary>
    public bool isDragging;

    /// <summary>Number of slots: the catalogue's collections.</summary>
    public int maxPage => ItemData.Instance?.collectItems.Count ?? 0;

    public override void Open()
    {
        base.Open();
        // The slot objects get their callbacks and places once; later openings keep the roles and
        // the page they had.
        if (!isInited && showItems.Count >= 3)
        {
            isInited = true;
            foreach (var item in showItems)
            {
                item.Init(OnAddExhibition, OnVideo);
            }

            prevItem = showItems[0];
            currentItem = showItems[1];
            nextItem = showItems[2];
            PlaceAt(prevItem, leftPos);
            PlaceAt(currentItem, middlePos);
            PlaceAt(nextItem, rightPos);
        }

        fillAmountProcess = 0f;
        BrevantUtils.PlayAnimationClip(rewardGoAni, priceInAni, null);
        // Loads info first, because InitNpc draws remarks from it. ClearNpc comes before InitNpc
        // so that the visitors of the last opening are back in the pool to be drawn.
        SetValue(EXHIBITION_PLAYTYPE.PLAYTYPE_NONE);
        ClearNpc();
        InitNpc();
        RefreshPage();
    }

    public override void OnReset() => rewardSuccessEffect?.SetActive(false);

    private static void PlaceAt(ExhibitionItem? item, RectTransform? pos)
    {
        if (item is not null && pos is not null)
        {
            item.Transform.LocalPosition = pos.LocalPosition;
        }
    }

    private void RefreshPage()
    {
        if (pageTxt is not null)
        {
            pageTxt.Text = ExhibitionRules.PageCaption(currentPage, maxPage);
        }
    }

    /// <summary>
    /// Fills only the current slot object; the one sliding out keeps what it showed. PLAYTYPE_LEFT
    /// and PLAYTYPE_RIGHT name the way the slots move, so paging right uses LEFT.
    /// </summary>
    public void SetValue(EXHIBITION_PLAYTYPE playType)
    {
        if (currentItem is null || prevItem is null || nextItem is null)
        {
            return;
        }

        var unlocked = SaveData.Instance.GetShowcase(currentPage, out info);
        if (!unlocked)
        {
            info = null;
        }

        currentItem.SetValue(!unlocked, info);
        if (unlocked && info is { id: { } id } && ItemData.Instance?.GetCollectItem(id) is { } entry)
        {
            collectItemInfo = entry;
            // Forces UpdateRewardBar to write its text again, with the per-day ending.
            shownReward = null;
            if (rewardTxt is not null)
            {
                rewardTxt.Text = BrevantUtils.GetChineseTinyText(entry.reward);
            }
        }

        // Paging by drag is possible during a slide, and two sequences would move the same
        // objects.
        switchSequence?.Kill();
        switchSequence = null;
        CheckLayer();
        // The neighbours are hidden at rest and have to be on for the slide; SetButtons hides them
        // again.
        currentItem.SceneObject.SetActive(true);
        prevItem.SceneObject.SetActive(true);
        nextItem.SceneObject.SetActive(true);
        if (playType == EXHIBITION_PLAYTYPE.PLAYTYPE_NONE)
        {
            SetButtons();
            return;
        }

        rewardBtn?.SetActive(false);
        leftBtn?.SetActive(false);
        rightBtn?.SetActive(false);
        var seq = Tweens.Sequence(SceneObject);
        if (playType == EXHIBITION_PLAYTYPE.PLAYTYPE_LEFT)
        {
            // After paging right, nextItem is the object that stood far left. It jumps to the
            // right end while the other two slide, so it does not cross the view.
            PlaceAt(nextItem, rightPos);
            seq.Append(currentItem.Transform.MoveLocalTo(middlePos?.LocalPosition ?? Vector3.Zero, 0.3f))
                .Join(prevItem.Transform.MoveLocalTo(leftPos?.LocalPosition ?? Vector3.Zero, 0.3f));
        }
        else
        {
            PlaceAt(prevItem, leftPos);
            seq.Append(currentItem.Transform.MoveLocalTo(middlePos?.LocalPosition ?? Vector3.Zero, 0.3f))
                .Join(nextItem.Transform.MoveLocalTo(rightPos?.LocalPosition ?? Vector3.Zero, 0.3f));
        }

        // The buttons come back only once the slots have arrived.
        seq.AppendCallback(() =>
        {
            switchSequence = null;
            BrevantUtils.PlayAnimationClip(rewardGoAni, priceInAni, null);
            SetButtons();
        });
        switchSequence = seq;
    }

    private void SetButtons()
    {
        SetRewardButton();
        leftBtn?.SetActive(currentPage > 0);
        rightBtn?.SetActive(currentPage < maxPage - 1);
        prevItem?.SceneObject.SetActive(false);
        nextItem?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Shown for each known exhibit, whether or not its reward is ready; OnReward answers an early
    /// tap with a tip.
    /// </summary>
    private void SetRewardButton() =>
        rewardBtn?.SetActive(info is { id: { } id } && !string.IsNullOrWhiteSpace(id) && ItemData.Instance?.GetCollectItem(id) is not null);

    public void OnRight()
    {
        if (currentPage >= maxPage - 1)
        {
            return;
        }

        // The roles rotate with the page: objects A, B, C as previous, current, next become B, C,
        // A.
        currentPage++;
        (prevItem, currentItem, nextItem) = (currentItem, nextItem, prevItem);
        SetValue(EXHIBITION_PLAYTYPE.PLAYTYPE_LEFT);
        RefreshPage();
    }

    public void OnLeft()
    {
        if (currentPage <= 0)
        {
            return;
        }

        // The reverse rotation: A, B, C become C, A, B.
        currentPage--;
        (nextItem, currentItem, prevItem) = (currentItem, prevItem, nextItem);
        SetValue(EXHIBITION_PLAYTYPE.PLAYTYPE_RIGHT);
        RefreshPage();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!isDragging)
        {
            dragDelta = 0f;
            isDragging = true;
        }
    }

    public void OnDrag(PointerEventData eventData) => dragDelta += eventData.Delta.X;

    public void OnPointerUp(PointerEventData eventData)
    {
        // Cleared before paging, and PageByDrag zeroes the distance, so an end of drag arriving
        // after this release does not count the same movement twice.
        isDragging = false;
        PageByDrag();
    }

    // A drag that starts on a slot's button reaches the panel only as a drag (the button keeps
    // the press and the release), so it pages when it ends.
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!isDragging)
        {
            dragDelta = 0f;
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!isDragging)
        {
            PageByDrag();
        }
    }

    private void PageByDrag()
    {
        // Other results leave the page as it is; the distance is dropped in either case.
        switch (ExhibitionRules.DragPageStep(dragDelta, currentPage, maxPage))
        {
            case -1:
                OnLeft();
                break;
            case 1:
                OnRight();
                break;
        }

        dragDelta = 0f;
    }

    protected override void OnUpdate()
    {
        var dt = Runtime?.Clock.DeltaTime ?? 0f;
        // Visitors keep walking while game time stands still; only the bar and new arrivals wait.
        TickNpcs();
        if (MainPanel.Instance is not { IsTimePass: true })
        {
            return;
        }

        UpdateRewardBar(dt);
        UpdateNpc(dt);
    }

    private void UpdateRewardBar(float dt)
    {
        if (info is null || string.IsNullOrWhiteSpace(info.id))
        {
            return;
        }

        if (fillAmountProcess < 1f)
        {
            // Climbs by 3 per second, so the pull is full after a third of a second; with frames
            // of 0.1 s it goes 0.3, 0.6, 0.9, 1.
            fillAmountProcess = Math.Clamp(fillAmountProcess + (3f * dt), 0f, 1f);
        }

        var save = SaveData.Instance;
        float target;
        if (ExhibitionRules.RewardReady(info.day, save.day))
        {
            target = 1f;
            rewardSuccessEffect?.SetActive(true);
            // Forgets the amount, so the per-day text is written again once the reward has been
            // collected.
            shownReward = null;
            SetRewardText(CollectCaption);
        }
        else
        {
            var dayLength = GameConfig.Instance?.dailyConfig.timeOfDay ?? 0f;
            // With 60 left of a day of 240 the bar aims at 0.75; a day length of 0 gives an empty
            // bar instead of a division by zero.
            target = dayLength > 0f ? 1f - (save.restTime / dayLength) : 0f;
            rewardSuccessEffect?.SetActive(false);
            var reward = collectItemInfo?.reward ?? 0;
            if (shownReward != reward)
            {
                // Built only when it changes: the bar is updated every frame.
                shownReward = reward;
                SetRewardText(BrevantUtils.GetChineseTinyText(reward) + PerDay);
            }
        }

        // Covers a share of the remaining distance: from 0.2 towards 1 at a pull of 0.5 gives 0.6,
        // and at 1 the bar equals its target.
        currentProcess += (target - currentProcess) * fillAmountProcess;
        if (rewardProcess is not null)
        {
            rewardProcess.FillAmount = currentProcess;
        }
    }

    /// <summary>
    /// The amount now written as per-day text; null when the text has to be rebuilt.
    /// </summary>
    private long? shownReward;

    private void SetRewardText(string text)
    {
        if (rewardTxt is not null)
        {
            rewardTxt.Text = text;
        }
    }

    public void OnReward()
    {
        var save = SaveData.Instance;
        if (info is null || !ExhibitionRules.RewardReady(info.day, save.day))
        {
            MainPanel.Instance?.PopTips(NotYetTip);
            return;
        }

        save.SetShowcase(currentPage, info.id);
        var reward = ItemData.Instance?.GetCollectItem(info.id ?? "")?.reward ?? 0;
        save.AddMoney(reward, rewardBtn?.Transform.Position ?? Vector3.Zero, GamePlayLocation.Default);
        // Lets the bar glide down from full to the day's progress instead of jumping.
        fillAmountProcess = 0f;
        SetRewardButton();
    }

    public void OnAddExhibition() => MainPanel.Instance?.OpenCollection(SetValueAfterSelect, true, true);

    public void SetValueAfterSelect(string id)
    {
        var save = SaveData.Instance;
        // An exhibit that already stands in a showcase is not placed a second time.
        if (save.IsItemInShowcase(id))
        {
            return;
        }

        // Checked before SetValue, which overwrites info with the new exhibit.
        if (info is { IsEmpty: false })
        {
            MainPanel.Instance?.PopTips(ReplaceTip);
        }

        BrevantUtils.PlayAnimationClip(currentItem?.exhibitAni, exhibitInAni, null);
        save.SetShowcase(currentPage, id);
        SetValue(EXHIBITION_PLAYTYPE.PLAYTYPE_NONE);
        // Comes after SetValue, so the new remarks are drawn for the exhibit just placed.
        RefreshNpcDialog();
    }

    public void OnVideo() => BrevantSDK.ShowRewardAd(UnlockCurrent, UnlockVideoKey);

    /// <summary>The slot unlock after its video.</summary>
    public void UnlockCurrent()
    {
        SaveData.Instance.UnlockShowcase(currentPage);
        SetValue(EXHIBITION_PLAYTYPE.PLAYTYPE_NONE);
    }

    /// <summary>
    /// Keeps the object subscribed to, so OnDestroy unsubscribes from that same one even if
    /// SaveData.Instance has changed since.
    /// </summary>
    private SaveData? subscribedSave;

    protected override void OnStart()
    {
        base.OnStart();
        subscribedSave = SaveData.Instance;
        subscribedSave.OnDataReset += OnDateReset;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        switchSequence?.Kill();
        switchSequence = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (subscribedSave is not null)
        {
            subscribedSave.OnDataReset -= OnDateReset;
            subscribedSave = null;
        }
    }
}
