using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Layout;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.MiniGames.Progression.WealthRank;

/// <summary>
/// The wealth ranking: the stage's rich characters, richest first, with the player slotted in by
/// money. Selecting a row opens its favour panel; every favour level change re-checks the chat
/// dialogue events, so a character can start writing to the player. The screen zooms out of the
/// HUD's rank button and back into it.
/// </summary>
public sealed class WealthRank : BaseMiniGame
{
    public float smallScale = 0.8f;
    public float normalScale = 1f;
    public float bigScale = 1.1f;
    public SceneObject? rankContent;
    public ScrollView? rankScroll;
    public ScrollRectMananger? rankScrollManager;
    public WealthRankItem? itemTemplate;
    public WealthSelfRankItem? itemSelf;
    public WealthSelfRankItem? bottomSelf;
    public VerticalLayoutGroup? layout;
    public SceneObject? scrollArrow;
    public WealthRankItem? selectRank;
    public List<WealthRankItem> wealthRanks = [];
    public Tween? rankSequence;
    public Tween? showSequence;

    private static float SwitchTime => GameConfig.Instance?.appSwitchTime ?? 0.3f;

    /// <summary>Each row's controls are one decision: another row is another.</summary>
    protected override void GroupDecisions(ScreenDecisions decisions)
    {
        decisions.Rows("Content/Scroll/List");
        decisions.Row("Content/RankTemplate");
    }

    public override void Open()
    {
        selectRank = null;
        Refresh(SaveData.Instance.wealthStage);
        // The player's rows follow the money while the list shows (a gift bought with money lowers it).
        SaveData.Instance.OnMoneyChanged -= OnMoneyChanged;
        SaveData.Instance.OnMoneyChanged += OnMoneyChanged;
        base.Open();
        if (rankContent is null)
        {
            return;
        }

        KillShow();
        var t = rankContent.Transform;
        t.Position = RankButtonPosition() ?? t.Position;
        t.LocalScale = Vector3.Zero;
        showSequence = Tweens.Sequence(SceneObject)
            .Append(t.MoveLocalTo(Vector3.Zero, SwitchTime))
            .Join(t.ScaleTo(Vector3.One, SwitchTime))
            .WhenUpdated(() =>
            {
                if (rankScroll is not null)
                {
                    rankScroll.VerticalNormalizedPosition = 1f;
                }
            })
            .WhenComplete(() => showSequence = null);
    }

    public void OnBack()
    {
        if (rankContent is null)
        {
            Leave();
            return;
        }

        KillShow();
        var t = rankContent.Transform;
        var target = RankButtonPosition() ?? t.Position;
        showSequence = Tweens.Sequence(SceneObject)
            .Append(t.MoveTo(target, SwitchTime))
            .Join(t.ScaleTo(Vector3.Zero, SwitchTime))
            .WhenComplete(() =>
            {
                showSequence = null;
                Leave();
            });
        AdMgr.ShowInterstitialByGameTime();
    }

    /// <summary>Rebuilds the rows of the stage: the characters richest first, the player at their place.</summary>
    public void Refresh(int stage)
    {
        foreach (var row in wealthRanks)
        {
            row.SceneObject.SetActive(false);
        }

        var list = WealthRankRules.Sorted(WealthRankConfig.Instance?.GetWealthRankConfigLevel(stage).rankList);
        if (list.Count == 0)
        {
            return;
        }

        var place = WealthRankRules.PlayerPlace(list, SaveData.Instance.money);
        selfPlace = place;
        for (var i = 0; i < list.Count; i++)
        {
            if (Row(i) is not { } row)
            {
                break;
            }

            row.Set(SaveData.Instance.wealthStage, WealthRankRules.ShownRank(i, place), list[i], OnSelectItem, OnRankDirty);
            row.SwitchShadow(false);
            row.Transform.LocalScale = Vector3.One * normalScale;
            row.SceneObject.SiblingIndex = row.SceneObject.Parent!.Children.Count - 1;
            row.SceneObject.SetActive(true);
        }

        if (itemSelf is not null)
        {
            if (place >= 0)
            {
                itemSelf.Set(place);
                itemSelf.SwitchShadow(false);
                itemSelf.Transform.LocalScale = Vector3.One * normalScale;
                itemSelf.SceneObject.SiblingIndex = place;
                itemSelf.SceneObject.SetActive(true);
            }
            else
            {
                itemSelf.SceneObject.SetActive(false);
            }
        }

        bottomSelf?.Set(place);
    }

    /// <summary>
    /// Builds the rows of the longest stage of the table: copying the row template is the costliest
    /// part of a first opening, which then only binds the rows.
    /// </summary>
    public override void Preload()
    {
        var longest = WealthRankConfig.Instance?.wealthRankConfig.Select(s => s.rankList?.Count ?? 0).DefaultIfEmpty(0).Max() ?? 0;
        for (var i = 0; i < longest; i++)
        {
            if (Row(i) is null)
            {
                return;
            }
        }
    }

    /// <summary>A row's selection: selecting the selected row again deselects it.</summary>
    public void OnSelectItem(WealthRankItem item)
    {
        selectRank = selectRank == item ? null : item;
        RefreshRankSelect();
    }

    /// <summary>Scrolls smoothly to centre the player's row, when it is on the list.</summary>
    public void OnSelectSelf()
    {
        if (itemSelf is { SceneObject.ActiveInHierarchy: true } self && rankScroll?.Content is { } content && rankScrollManager is not null)
        {
            var y = BrevantUtils.GetCenterVerticalNormalPosition(rankScroll.ViewRect, content, self.SceneObject.Rect());
            rankScrollManager.SetTargetPos(new Vector2(0f, y), false);
        }
    }

    public void OnScrollBottom() => rankScrollManager?.SetTargetPos(Vector2.Zero, false);

    /// <summary>A character's favour level changed: the chat events are checked again, and new triggers wake the timer.</summary>
    public void OnRankDirty()
    {
        if (SaveData.Instance.CheckDialogueEvent(DialogueType.Chat, GamePlayLocation.Default))
        {
            MainRule.Instance?.CheckDialogTrigger(false);
        }
    }

    protected override void OnUpdate()
    {
        if (scrollArrow is not null && rankScroll is not null)
        {
            scrollArrow.SetActive(rankScroll.VerticalNormalizedPosition > 0.01f);
        }

        // The rows change height in their own tweens, which may end a frame after the selection's: the
        // list is laid out again until the last of them has ended, so it ends at the rows' final heights.
        var moving = rankSequence is { IsAlive: true } || wealthRanks.Any(r => r.bottomSequence is { IsAlive: true });
        if ((moving || settling) && layout is not null)
        {
            layout.Enabled = false;
            layout.Enabled = true;
            // The list's length follows too, so the last row can still be scrolled to.
            layout.SceneObject.GetComponent<ContentSizeFitter>()?.MarkDirty();
        }

        settling = moving;
        ShowPinnedSelf();
    }

    private bool settling;

    /// <summary>
    /// The pinned row stands for the player's row while that row is out of sight (scrolled away, or
    /// not on the list at all); while the row shows whole in the list, the player is not shown twice.
    /// </summary>
    private void ShowPinnedSelf()
    {
        if (bottomSelf is null)
        {
            return;
        }

        var inView = itemSelf is { SceneObject.ActiveInHierarchy: true } self && rankScroll is not null
            && Contains(rankScroll.ViewRect.WorldRect, self.SceneObject.Rect().WorldRect);
        if (bottomSelf.SceneObject.ActiveSelf == inView)
        {
            bottomSelf.SceneObject.SetActive(!inView);
        }
    }

    private static bool Contains(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin - 1f && inner.XMax <= outer.XMax + 1f && inner.YMin >= outer.YMin - 1f && inner.YMax <= outer.YMax + 1f;

    private int selfPlace = -1;

    /// <summary>The player's rows show the money as it is now, in the place the list gave them.</summary>
    private void OnMoneyChanged(long money)
    {
        if (itemSelf is { SceneObject.ActiveSelf: true } self)
        {
            self.Set(selfPlace);
        }

        bottomSelf?.Set(selfPlace);
    }

    protected override void OnDisable()
    {
        SaveData.Instance.OnMoneyChanged -= OnMoneyChanged;
        base.OnDisable();
        rankSequence = null;
        showSequence = null;
    }

    private void RefreshRankSelect()
    {
        rankSequence?.Kill(false);
        var sequence = Tweens.Sequence(SceneObject);
        if (selectRank is { } selected)
        {
            sequence.Join(selected.Transform.ScaleTo(Vector3.One * bigScale, 0.5f).WithEase(Ease.OutBack));
            selected.SwitchShadow(false);
            selected.ShowBottom();
        }

        foreach (var row in wealthRanks)
        {
            if (row == selectRank || !row.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var any = selectRank is not null;
            sequence.Join(row.Transform.ScaleTo(Vector3.One * (any ? smallScale : normalScale), 0.5f).WithEase(Ease.OutBack));
            row.SwitchShadow(any);
            row.HideBottom();
        }

        if (itemSelf is { SceneObject.ActiveInHierarchy: true } self)
        {
            var any = selectRank is not null;
            self.SwitchShadow(any);
            self.Transform.LocalScale = Vector3.One * (any ? smallScale : normalScale);
        }

        rankSequence = sequence.WhenComplete(() => rankSequence = null);
    }

    private WealthRankItem? Row(int i)
    {
        while (wealthRanks.Count <= i)
        {
            if (itemTemplate is null || rankScroll?.Content is not { } content)
            {
                return null;
            }

            var copy = SceneObject.Clone(itemTemplate.SceneObject, content.SceneObject);
            copy.Name = "Rank" + wealthRanks.Count;
            if (copy.GetComponent<WealthRankItem>() is not { } row)
            {
                return null;
            }

            wealthRanks.Add(row);
        }

        return wealthRanks[i];
    }

    private Vector3? RankButtonPosition() => MainPanel.Instance?.frontPanel?.rankGo?.Transform.Position;

    private void KillShow()
    {
        showSequence?.ClearCompleteCallbacks().Kill(false);
        showSequence = null;
    }

    private void Leave()
    {
        Close();
        MainPanel.Instance?.CloseAllMiniGame();
        MainPanel.Instance?.frontPanel?.Tick(true);
    }
}
