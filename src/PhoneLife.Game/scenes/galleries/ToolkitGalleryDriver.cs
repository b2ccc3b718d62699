/*
 * Carries out the button actions of a toolkit sample page and holds its two pieces of state, the
 * coin total and the position in the scroll sequence. The properties and Rows must be filled from
 * outside, and an action whose target is unset does nothing. Coins are counted in two steps:
 * ThrowCoins starts the flight, and the total and its label change only when OnCoinsArrived is
 * called back.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>What the toolkit gallery's buttons do.</summary>
public sealed class ToolkitGalleryDriver : Component
{
    /// <summary>
    /// Row indexes visited in turn by SnapNext, out of order so that the list scrolls both ways.
    /// The highest is 27, so Rows has to hold at least 28 entries.
    /// </summary>
    private static readonly int[] SnapOrder = [12, 27, 3, 19, 0];
    private long coins;
    /// <summary>
    /// Counts steps through SnapOrder, not rows; -1 means no step has been taken, and SnappedRow
    /// wraps it with a modulo.
    /// </summary>
    private int snap = -1;

    public WindowMotion? Window { get; set; }

    public List<ButtonVideoBase> Options { get; } = [];

    public Label? CoinText { get; set; }

    public SceneObject? CoinIcon { get; set; }

    public SceneObject? CoinButton { get; set; }

    public ItemFlyBackEffect? Coins { get; set; }

    public ScrollRectMananger? List { get; set; }

    public List<Image> Rows { get; } = [];

    public SceneObject? DialogRoot { get; set; }

    /// <summary>Coins the counter shows.</summary>
    public long CoinCount => coins;

    /// <summary>The row last scrolled into view, or -1.</summary>
    public int SnappedRow => snap < 0 ? -1 : SnapOrder[snap % SnapOrder.Length];

    public void TakeReward()
    {
        MainPanel.Instance?.PopTips("已收下：一袋零钱");
        Window?.PlayOut(() => Window.PlayIn());
    }

    public void DoubleReward()
    {
        MainPanel.Instance?.PopTips("看完视频，奖励翻倍！");
        ThrowCoins();
    }

    public void ReplayWindow() => Window?.PlayOut(() => Window.PlayIn());

    public void FirstTip() => MainPanel.Instance?.PopTips("金币不足，获取失败");

    public void SecondTip() => MainPanel.Instance?.PopTips("新提示立刻顶替旧的");

    public void ThrowCoins()
    {
        if (Coins is null || CoinIcon is null || CoinButton is null)
        {
            return;
        }

        Coins.Do(CoinButton.Transform.Position, CoinIcon.Transform.Position, 8, OnCoinsArrived, "100", null);
    }

    public void SnapNext()
    {
        if (List?.scrollRect is not { Content: { } content } view || Rows.Count == 0)
        {
            return;
        }

        if (snap >= 0)
        {
            // The old row is whitened before snap moves on, because SnappedRow is computed from
            // snap and would then name the new row.
            Rows[SnappedRow].Color = Color.White;
        }

        // The first call moves snap from -1 to 0 and picks row 12; the fifth picks row 0 and the
        // sixth wraps round to row 12.
        snap++;
        var row = Rows[SnappedRow];
        row.Color = Palette.Gold;
        var target = BrevantUtils.GetBestViewVerticalNormalizePosition(view.ViewRect, content, row.RectTransform);
        List.SetTargetPos(new Vector2(0f, target), false);
    }

    public void AskConfirm()
    {
        var ui = BaseUI.BaseInstance;
        ui?.baseWindow?.Show(
            "出售确认",
            "确定以 <color=#C14041>1200</color> 金币\n卖掉这条鲤鱼吗？",
            () => ui.ShowColorMsg("卖掉了，金币 +1200", Palette.Gold),
            () => ui.ShowMsg("再想想也好"));
    }

    public void AskSingle()
    {
        var ui = BaseUI.BaseInstance;
        ui?.baseWindow?.ShowSingle("小提示", "今天的房租还没交哦", "知道了", () => ui.ShowMsg("记下了"));
    }

    protected override void OnStart()
    {
        Window?.PlayIn();
        MainPanel.Instance?.PopTips("欢迎来到工具箱样板", null, 200f);
    }

    private void OnCoinsArrived(string? amount)
    {
        // A null or unreadable amount adds 0, and the label is still rewritten.
        coins += long.TryParse(amount, out var n) ? n : 0;
        if (CoinText is not null)
        {
            CoinText.Text = "金币：" + coins;
        }
    }
}
