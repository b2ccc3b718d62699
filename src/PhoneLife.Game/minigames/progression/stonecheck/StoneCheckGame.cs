/*
 * Drives the stone row from opening to swap: Open runs Init, which draws missing contents in
 * ResetStone and then shows the first stone through SwitchStone. The stones list, stoneInfos and
 * the saved sold list share one index, the position in the row, and currentStone points into all
 * three. Knocks come back from the stone views through OnStoneCheck, which takes a mark from a
 * pool. Slides, row swaps and the lens run as tweens whose callbacks finish the state change, so a
 * new slide first cancels the old one with KillSwitch. The purchase steps reuse HideGlass,
 * SwitchUI and ShowDialog and end by marking the position sold.
 */
using System.Globalization;
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.MiniGames.Progression.StoneCheck.Saved;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.MiniGames.Progression.StoneCheck;

/// <summary>
/// The stone appraisal of the stone market: a row of rough stones, one shown at a time. The player
/// knocks on a stone (a mark tells whether the knock was over the hidden item), looks through the
/// lens (limited uses, refilled by a video), buys a stone to open it, or swaps the row for a video.
/// The drawn contents live as long as the screen, until the daily reset; sold positions are saved.
/// A purchase and its item are one step: the item is the player's as soon as the money is paid.
/// </summary>
public sealed partial class StoneCheckGame : BaseMiniGame
{
    public const string GlassVideoKey = "赌石透镜";
    public const string ChangeVideoKey = "赌石刷新";
    public const string KnockRemark = "听这声响，里头肯定有货啊";
    /// <summary>
    /// The {0} is filled with the item's name by ShowDiscovery, so the text must keep that
    /// placeholder.
    /// </summary>
    public const string DiscoveryRemark = "这光芒！这，这是？！！！\n{0}！！";

    public List<StoneCheckStone> stones = [];
    public RectTransform? priceTransform;
    public Label? priceText;
    public Label? glassText;
    public Label? glassHintText;
    public SceneObject? btnGlassVideo;
    public ButtonAnimation? btnBuy;
    public ButtonAnimation? btnChange;
    public ButtonAnimation? btnGlass;
    public ButtonAnimation? btnItem;
    public CanvasGroup? uiCanvasGroup;
    public Image? itemImg;
    public ClipPlayer? itemAnim;
    public Clip? itemInClip;
    public Clip? itemIdleClip;
    public ClipPlayer? stoneEmptyAnim;
    public Clip? stoneEmptyClip;
    public ClipPlayer? dialogAnim;
    public Clip? dialogInClip;
    public Clip? dialogOutClip;
    public Label? dialogText;
    public SceneObject? glassSpawn;
    public SceneObject? glass;
    public Image? glassFollowImg;
    public BrevantTransformFollow? glassFollow;
    public StoneCheckDing? dingTemplate;
    public SceneObject? dingContent;
    public BrevantAudioCacheAsset? dingYesAudio;
    public BrevantAudioCacheAsset? dingNoAudio;
    public BrevantAudioCacheAsset? openStoneAudio;
    public BrevantAudioCacheAsset? itemOpenAudio;
    public BrevantAudioCacheAsset? emptyOpenAudio;
    /// <summary>
    /// Chance, from 0 to 1, that a knock over the item brings the remark while canTouchDialog is
    /// still set; 0.5 is about every second such knock.
    /// </summary>
    public float showDialogRate = 0.5f;

    /// <summary>
    /// Contents by position. Its length is also how far the row has been drawn: ResetStone goes on
    /// from there, so emptying the list is what makes a row get drawn again.
    /// </summary>
    public List<StoneItemInfo> stoneInfos = [];
    public int currentStone;
    /// <summary>
    /// The running slide, or null. SwitchStone and ChangeStones share it, so that either one can
    /// cancel the other.
    /// </summary>
    public Tween? switchSequence;
    public Tween? glassTweener;
    /// <summary>
    /// Marks ready for reuse. A mark in play is in dings instead, and RecycleDing moves it back
    /// here.
    /// </summary>
    public Queue<StoneCheckDing> dingPool = new();
    public List<StoneCheckDing> dings = [];
    /// <summary>
    /// Allows one knock remark per showing of a stone: SwitchStone sets it and the remark clears
    /// it.
    /// </summary>
    public bool canTouchDialog;

    private const float SlideDistance = 1000f;
    private const float SlideTime = 0.3f;

    /// <summary>
    /// Looked up in the save at each use, so a callback that runs later works on the current
    /// record.
    /// </summary>
    private static StoneCheckInfo Sold => SaveData.Instance.stoneCheckInfo;

    private static StoneCheckConfig Config => GameConfig.Instance?.stoneCheckConfig ?? default;

    public override void Open()
    {
        Init();
        base.Open();
    }

    /// <summary>
    /// ResetStone has to come before SwitchStone, which limits its index to the stones already
    /// drawn.
    /// </summary>
    public void Init()
    {
        // Loops over a copy because RecycleDing removes the mark from dings.
        foreach (var ding in dings.ToArray())
        {
            ding.dingSequence?.ClearCompleteCallbacks().Kill(false);
            RecycleDing(ding);
        }

        // Controls faded out by a purchase that was left before its end come back.
        if (uiCanvasGroup is not null)
        {
            uiCanvasGroup.Alpha = 1f;
            uiCanvasGroup.BlocksRaycasts = true;
            uiCanvasGroup.Interactable = true;
        }

        ResetStone(false);
        // Forced, because currentStone may already be 0 and an unforced switch to the same index
        // returns without laying out the screen.
        SwitchStone(0, false, true);
        ShowPendingStory();
    }

    /// <summary>
    /// OnBuy pauses the day clock and ShowSold resumes it; resuming here covers leaving in the
    /// middle of a reveal.
    /// </summary>
    public void OnBack()
    {
        PauseDayClock(false);
        MainPanel.Instance?.ToPanel(GamePanelType.StoneMarket, false);
    }

    /// <summary>
    /// Wraps at the end: with five stones, 4 goes to 0. With a single stone the index stays the
    /// same and SwitchStone does nothing.
    /// </summary>
    public void OnSwitchNext() => SwitchStone(currentStone + 1 >= stones.Count ? 0 : currentStone + 1, false, false);

    public void OnSwitchPrev() => SwitchStone(currentStone - 1 < 0 ? stones.Count - 1 : currentStone - 1, true, false);

    /// <summary>Fades every control in or out; taps follow at once.</summary>
    public void SwitchUI(bool isOn)
    {
        if (uiCanvasGroup is null)
        {
            return;
        }

        uiCanvasGroup.BlocksRaycasts = isOn;
        uiCanvasGroup.Interactable = isOn;
        uiCanvasGroup.FadeTo(isOn ? 1f : 0f, 0.5f);
    }

    /// <summary>Draws the stones not drawn yet (every one with <paramref name="resetSold"/>, which also empties the sold list).</summary>
    public void ResetStone(bool resetSold)
    {
        if (resetSold)
        {
            // This alone draws nothing new: the drawing loop below starts at stoneInfos.Count, so
            // a caller that wants a fresh row empties stoneInfos first, as ChangeStones does.
            Sold.soldList.Clear();
        }

        RefreshGlass();
        dialogAnim?.SceneObject.SetActive(false);
        stoneEmptyAnim?.SceneObject.SetActive(false);
        glass?.SetActive(false);
        itemAnim?.SceneObject.SetActive(false);
        var config = Config;
        var save = SaveData.Instance;
        var daren = GameData.Instance?.darenMode ?? false;
        // Stones drawn before keep their contents; one bought since (left during its reveal) looks sold.
        for (var i = 0; i < stoneInfos.Count && i < stones.Count; i++)
        {
            if (Sold.soldList.Contains(i))
            {
                stones[i].SetItem(null, "", OnStoneCheck, true);
            }
        }

        // With five stones and an empty list this draws 0 to 4; on a later opening the list
        // already holds five and nothing is drawn.
        for (var i = stoneInfos.Count; i < stones.Count; i++)
        {
            var info = StoneCheckRules.Draw(GameConfig.Instance?.GetStoneCheckStoneConfig(i) ?? default, config, daren, save.collections);
            var (sprite, name) = Look(info);
            if (info.HasItem && sprite is null)
            {
                Log.Warning("鉴石：物品表里没有 " + info.id + "，这块石头是空的");
                // Changed before the entry is stored, so the purchase agrees with what is shown:
                // Grant and OnSelectItem have no case for None. The price stays as drawn.
                info.type = GameItemType.None;
            }

            // A position saved as sold still gets drawn contents, which keeps the indexes aligned,
            // but is handed over as sold.
            stones[i].SetItem(sprite, name, OnStoneCheck, Sold.soldList.Contains(i));
            stoneInfos.Add(info);
        }

        FollowHidden(currentStone);
    }

    /// <summary>Shows a stone: at once with <paramref name="force"/> (opening), otherwise sliding in from the side.</summary>
    public void SwitchStone(int idx, bool revertSwitch, bool force)
    {
        if (stones.Count == 0)
        {
            return;
        }

        // With five stones drawn, 7 becomes 4 and -3 becomes 0; with none drawn, 0 becomes -1 and
        // the next test returns.
        idx = idx < 0 ? 0 : Math.Min(idx, Math.Min(stoneInfos.Count, stones.Count) - 1);
        if (idx < 0)
        {
            // No stone drawn yet: there is nothing to switch to.
            return;
        }

        if (!force && idx == currentStone)
        {
            return;
        }

        canTouchDialog = true;
        stoneEmptyAnim?.SceneObject.SetActive(false);
        HideGlass();
        // The cancelled slide never runs its completion, which would have restored the buttons, so
        // both branches below set the buttons and the visible stones themselves.
        KillSwitch();
        btnBuy?.SceneObject.SetActive(false);
        var chosen = stones[idx];
        var sold = Sold.soldList.Contains(idx);
        if (force)
        {
            btnGlass?.SceneObject.SetActive(false);
            btnChange?.SceneObject.SetActive(true);
            priceTransform?.SceneObject.SetActive(false);
            // A slide cut short, or one that ended on a sold stone, can leave the badge squeezed
            // to width 0.
            SetBadgeScaleX(1f);
            for (var i = 0; i < stones.Count; i++)
            {
                stones[i].SceneObject.SetActive(i == idx);
            }

            SetX(chosen, 0f);
            if (!sold)
            {
                btnBuy?.SceneObject.SetActive(true);
                btnGlass?.SceneObject.SetActive(true);
                ShowPrice(idx);
            }

            FollowHidden(idx);
        }
        else
        {
            btnChange?.SceneObject.SetActive(false);
            btnGlass?.SceneObject.SetActive(false);
            // currentStone still names the outgoing stone here; it is reassigned only at the end
            // of the method.
            var current = stones[currentStone];
            for (var i = 0; i < stones.Count; i++)
            {
                stones[i].SceneObject.SetActive(i == idx || i == currentStone);
            }

            // Next brings the stone in from x 1000 while the old one leaves to -1000; previous
            // mirrors both.
            SetX(chosen, revertSwitch ? -SlideDistance : SlideDistance);
            // The stones slide and the badge shrinks together for 0.3 s. ShowPrice changes the
            // text as the new stone arrives, when the badge is at its narrowest, and for an unsold
            // stone the badge then widens for another 0.3 s.
            var sequence = Tweens.Sequence(SceneObject)
                .Append(current.Transform.MoveLocalXTo(revertSwitch ? SlideDistance : -SlideDistance, SlideTime))
                .Join(chosen.Transform.MoveLocalXTo(0f, SlideTime).WhenComplete(() => ShowPrice(idx)));
            if (priceTransform is not null)
            {
                sequence.Join(BadgeScaleXTo(0f));
            }

            if (!sold && priceTransform is not null)
            {
                sequence.Append(BadgeScaleXTo(1f));
            }

            sequence.AppendCallback(() => FollowHidden(idx));
            switchSequence = sequence.WhenComplete(() =>
            {
                switchSequence = null;
                btnBuy?.SceneObject.SetActive(!sold);
                btnGlass?.SceneObject.SetActive(!sold);
                btnChange?.SceneObject.SetActive(true);
                for (var i = 0; i < stones.Count; i++)
                {
                    stones[i].SceneObject.SetActive(i == idx);
                }
            });
        }

        // Set as soon as the slide starts, so the callbacks above use the captured idx and not
        // this field.
        currentStone = idx;
    }

    /// <summary>A knock on the stone: the yes or no mark, and now and then the stall keeper's remark.</summary>
    public void OnStoneCheck(bool treasure, Vector3 position)
    {
        var ding = dingPool.Count > 0 ? dingPool.Dequeue() : NewDing();
        if (ding is not null)
        {
            // Must be listed before it is shown, since RecycleDing ignores a mark that is not in
            // dings.
            dings.Add(ding);
            ding.Show(treasure, position, RecycleDing);
        }

        (treasure ? dingYesAudio : dingNoAudio)?.PlayOneShot(1f);
        if (treasure && canTouchDialog && BrevantUtils.PickRandomRange(0f, 1f) < showDialogRate)
        {
            canTouchDialog = false;
            ShowDialog(KnockRemark);
        }
    }

    /// <summary>The lens button: the lens comes out while uses are left; with none, a video refills them.</summary>
    public void OnUseGlass()
    {
        // Also true during the 0.2 s in which HideGlass shrinks the lens, so a tap then costs no
        // use.
        if (glass is { ActiveSelf: true })
        {
            return;
        }

        var info = Sold;
        if (info.restGlass <= 0)
        {
            // The video only refills the uses; the lens comes out on the next tap.
            WatchVideo(GlassVideoKey, () =>
            {
                Sold.restGlass = Config.maxGlass;
                RefreshGlass();
            });
            return;
        }

        info.restGlass--;
        RefreshGlass();
        if (glass is null)
        {
            return;
        }

        glassTweener?.Kill(false);
        glass.Transform.Position = glassSpawn?.Transform.Position ?? glass.Transform.Position;
        glass.Transform.LocalScale = Vector3.Zero;
        glass.SetActive(true);
        // HideGlass cleared the follow target, so the lens image has to be tied to the hidden item
        // again.
        FollowHidden(currentStone);
        glassTweener = glass.Transform.ScaleTo(Vector3.One, 0.5f).WithEase(Ease.OutBack);
        // Stays hidden until a stone switch or a row swap brings it back, so the lens is taken out
        // once per showing.
        btnGlass?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The image lets go of the item at once, while the lens itself is turned off only when its
    /// shrinking ends. Does nothing when the lens is not out.
    /// </summary>
    public void HideGlass()
    {
        if (glass is not { ActiveSelf: true })
        {
            return;
        }

        glassFollow?.SetTarget(null, 0f);
        glassFollowImg?.SceneObject.SetActive(false);
        // Stops the opening tween, which would otherwise drive the same scale against the
        // shrinking.
        glassTweener?.Kill(false);
        var lens = glass;
        glassTweener = lens.Transform.ScaleTo(Vector3.Zero, 0.2f).WhenComplete(() =>
        {
            glassTweener = null;
            lens.SetActive(false);
        });
    }

    /// <summary>Swaps the whole row for new stones, for a video.</summary>
    public void OnChange() => WatchVideo(ChangeVideoKey, ChangeStones);

    /// <summary>
    /// The next ResetStone then draws every position anew. Until that happens, the bounds checks in
    /// OnBuy and ShowPrice find no entry and return.
    /// </summary>
    protected override void OnDataReset() => stoneInfos.Clear();

    protected override void OnDisable()
    {
        base.OnDisable();
        switchSequence = null;
        glassTweener = null;
        CancelInvoke();
        // Turned off directly, without the shrinking tween of HideGlass, so the lens is not left
        // out at the next opening.
        glass?.SetActive(false);
    }

    private void ChangeStones()
    {
        // Runs as the video's callback, by which time the screen may be gone.
        if (!IsAlive || stones.Count == 0)
        {
            return;
        }

        btnBuy?.SceneObject.SetActive(false);
        btnChange?.SceneObject.SetActive(false);
        btnGlass?.SceneObject.SetActive(false);
        HideGlass();
        KillSwitch();
        var stone = stones[currentStone];

        // The watched video bought a new row: drawn when the old one has slid out, or at once when
        // the slide is cut short (the screen left, the day ended).
        var newRow = Pending.Add(_ =>
        {
            // The same view serves as old and new stone: it left to the right and now waits on the
            // left to slide back in.
            SetX(stone, -SlideDistance);
            // Must precede ResetStone, which would otherwise find the row fully drawn and keep the
            // old contents.
            stoneInfos.Clear();
            ResetStone(true);
            ShowPrice(currentStone);
        });
        var sequence = Tweens.Sequence(SceneObject).Append(stone.Transform.MoveLocalXTo(SlideDistance, SlideTime));
        if (priceTransform is not null)
        {
            sequence.Join(BadgeScaleXTo(0f));
        }

        sequence.AppendCallback(() => newRow.Settle());
        sequence.Append(stone.Transform.MoveLocalXTo(0f, SlideTime));
        if (priceTransform is not null)
        {
            sequence.Join(BadgeScaleXTo(1f));
        }

        switchSequence = sequence.WhenComplete(() =>
        {
            switchSequence = null;
            // No sold check is needed, as ResetStone(true) has just emptied the sold list.
            btnBuy?.SceneObject.SetActive(true);
            btnChange?.SceneObject.SetActive(true);
            btnGlass?.SceneObject.SetActive(true);
        });
    }

    /// <summary>
    /// Has to follow each change of restGlass. With 2 of 3 uses left the label reads (2/3); at 0
    /// the hint and the video badge offer the refill.
    /// </summary>
    private void RefreshGlass()
    {
        var info = Sold;
        if (glassText is not null)
        {
            glassText.Text = string.Format(CultureInfo.InvariantCulture, "({0}/{1})", info.restGlass, Config.maxGlass);
        }

        var empty = info.restGlass <= 0;
        if (glassHintText is not null)
        {
            glassHintText.Text = empty ? "视频补充" : "量子透镜";
        }

        btnGlassVideo?.SetActive(empty);
    }

    // The lens image follows the stone's hidden item, or hides when the stone has none or is sold.
    private void FollowHidden(int idx)
    {
        if (glassFollowImg is null || idx < 0 || idx >= stones.Count)
        {
            return;
        }

        var stone = stones[idx];
        // The sold list is checked as well because a bought stone keeps its item until ShowSold
        // clears it.
        if (!Sold.soldList.Contains(idx) && stone.HasItem && stone.itemRect is { } item)
        {
            glassFollow?.SetTarget(item.Transform, 0f);
            glassFollowImg.Sprite = item.Sprite;
            // Takes the item's own size so that the lens picture matches it.
            glassFollowImg.SceneObject.Rect().SizeDelta = item.SceneObject.Rect().SizeDelta;
            glassFollowImg.SceneObject.SetActive(true);
        }
        else
        {
            glassFollow?.SetTarget(null, 0f);
            glassFollowImg.SceneObject.SetActive(false);
        }
    }

    private void ShowPrice(int idx)
    {
        if (priceTransform is null || idx < 0 || idx >= stoneInfos.Count)
        {
            return;
        }

        priceTransform.SceneObject.SetActive(!Sold.soldList.Contains(idx));
        if (priceText is not null)
        {
            priceText.Text = BrevantUtils.GetChineseTinyText(stoneInfos[idx].price);
        }
    }

    private void ShowDialog(string text)
    {
        if (dialogAnim is null)
        {
            return;
        }

        if (dialogText is not null)
        {
            dialogText.Text = text;
        }

        var dialog = dialogAnim.SceneObject;
        dialog.SetActive(true);
        // Drops the closing timer of an earlier dialog, which would otherwise close this one too
        // soon. The method's name serves as the timer's key below.
        CancelInvoke(nameof(ShowDialog));
        BrevantUtils.PlayAnimationClip(dialogAnim, dialogInClip, () =>
            Invoke(nameof(ShowDialog), 2f, () => BrevantUtils.PlayAnimationClip(dialogAnim, dialogOutClip, () => dialog.SetActive(false))));
    }

    private StoneCheckDing? NewDing()
    {
        if (dingTemplate is null)
        {
            return null;
        }

        return SceneObject.Clone(dingTemplate.SceneObject, dingContent ?? SceneObject).GetComponent<StoneCheckDing>();
    }

    private void RecycleDing(StoneCheckDing ding)
    {
        // Only a mark still in play is returned; queued twice, one mark would be handed to two
        // knocks.
        if (dings.Remove(ding))
        {
            ding.SceneObject.SetActive(false);
            dingPool.Enqueue(ding);
        }
    }

    private void KillSwitch()
    {
        switchSequence?.ClearCompleteCallbacks().Kill(false);
        switchSequence = null;
    }

    /// <summary>
    /// Reads and writes priceTransform without a null check, so callers test it first.
    /// </summary>
    private Tween BadgeScaleXTo(float x) =>
        Tweens.To(() => priceTransform!.LocalScale.X, v => priceTransform!.LocalScale = priceTransform.LocalScale with { X = v }, x, SlideTime, SceneObject);

    private void SetBadgeScaleX(float x)
    {
        if (priceTransform is not null)
        {
            priceTransform.LocalScale = priceTransform.LocalScale with { X = x };
        }
    }

    private static void SetX(StoneCheckStone stone, float x)
    {
        var p = stone.Transform.LocalPosition;
        stone.Transform.LocalPosition = new Vector3(x, p.Y, 0f);
    }

    /// <summary>
    /// A null sprite tells ResetStone that the item table has no usable entry, and the stone
    /// becomes empty.
    /// </summary>
    private static (Engine.Rendering.Sprite? sprite, string name) Look(in StoneItemInfo info)
    {
        if (!info.HasItem || ItemData.Instance is not { } items)
        {
            return (null, "");
        }

        return info.type switch
        {
            GameItemType.Normal => items.GetItem(info.id!) is { } item ? (item.icon, item.name ?? "") : (null, ""),
            GameItemType.Story => items.GetStoryItem(info.id!) is { } story ? (story.icon, story.name ?? "") : (null, ""),
            GameItemType.Collect => items.GetCollectItem(info.id!) is { } collect ? (collect.icon, collect.name ?? "") : (null, ""),
            _ => (null, ""),
        };
    }
}
