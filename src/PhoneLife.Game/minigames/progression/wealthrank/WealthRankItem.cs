/*
 * Shows one character of the wealth ranking and handles raising that character's favour. Set binds
 * the row to a character and collapses it, and must run before the row can expand. A press goes to
 * the screen's select callback, which in turn has the row call ShowBottom or HideBottom. Money,
 * gifts and videos each write to the save and then call RefreshBottom. That method works the level
 * out again from the save and compares it with the one last shown, so the favour itself is not
 * kept here.
 */
using System.Globalization;
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.MiniGames.Progression.WealthRank;

/// <summary>
/// One rich character of the ranking: place, name, wealth and favour level, and under it, when the
/// row is selected, the favour panel where money, a gift or (in the last levels) a video raise it.
/// A change of favour level is announced and reported to the screen through the dirty callback.
/// </summary>
public sealed class WealthRankItem : Component
{
    public const string rankTextStr = "第{0}名";
    public const string favorUpYesHintStr = "{0}收下了{1}，好感提升{2}";
    public const string favorUpNoHintStr = "{0}虽然收下了{1}，但好感却没有提升！";
    public const string maxLevelHintStr = "好感已达到满级！";
    public const string giftYesHintStr = "{0}收下了{1}，好感提升{2}";
    public const string giftNoHintStr = "{0}虽然收下了{1}，但似乎不太感兴趣！";
    public const string favorGiftUpStr = "赠送礼物";
    public const string npcFavorLevelUpStr = "{0}好感度提升到{1}级";
    public const string favorLevelUpStr = "提升1级好感";
    public const string levelTextStr = "好感等级Lv.{0}";
    public const string VideoKey = "排行榜好感等级";

    public SceneObject? bottomPanel;
    public Image? headgroundImage;
    public Image? backgroundImage;
    public Image? frontgroundImage;
    public Image? headImage;
    public Image? headShadowImage;
    public float headWidthLimit = 120f;
    public Label? nameText;
    public Label? rankText;
    public Label? wealthText;
    public Label? levelText;
    public RectTransform? favorProgressRect;
    public RectTransform? favorProgressFront;
    public Label? favorProgressText;
    public ButtonAnimation? normalImporveBtn;
    public ButtonVideoBase? directImporveBtn;
    public Label? directImporveCountText;
    public List<SceneObject> shadows = [];
    public float defaultHeight = 170f;
    public float expandHeight = 340f;

    /// <summary>
    /// Worked out in RefreshBottom and not in Set. ShowBottom refreshes before it shows the panel,
    /// so the handlers behind the panel's buttons read a current value.
    /// </summary>
    public bool isMaxLevel;
    public int stage;
    /// <summary>
    /// Counted from 0; the label shows one more, so 0 reads 第1名.
    /// </summary>
    public int rank;
    /// <summary>
    /// The level last drawn on the row. RefreshBottom tells a level change by comparing the saved
    /// favour's level with this.
    /// </summary>
    public int level;
    public WealthRankNPCConfig npc;
    public Action<WealthRankItem>? onSelectAction;
    public Action? onRankDirtyAction;
    /// <summary>
    /// The running height tween. The screen watches whether it is alive to lay the list out again
    /// while the row grows or shrinks.
    /// </summary>
    public Tween? bottomSequence;
    /// <summary>
    /// Null until Set has run; until then ShowBottom and HideBottom do nothing.
    /// </summary>
    public RectTransform? rectTrans;

    private static WealthRankConfig? Table => WealthRankConfig.Instance;

    private static SaveData Save => SaveData.Instance;

    /// <summary>
    /// Binds the row to a character, also when the row is reused. It starts collapsed, with no
    /// shadow and the panel hidden, whatever it showed before.
    /// </summary>
    public void Set(int stage, int rank, WealthRankNPCConfig npc, Action<WealthRankItem>? onSelect, Action? onDirty)
    {
        ButtonGroup.ShowsRow(this, Shown);
        this.stage = stage;
        this.rank = rank;
        this.npc = npc;
        onSelectAction = onSelect;
        onRankDirtyAction = onDirty;
        rectTrans = SceneObject.Rect();
        rectTrans.SizeDelta = rectTrans.SizeDelta with { Y = defaultHeight };
        SwitchShadow(false);
        bottomPanel?.SetActive(false);
        // With no table or an empty colour list the images keep the colours they have.
        if (Table is { rankColors.Count: > 0 } table)
        {
            var colors = table.GetRankColor(rank);
            Tint(headgroundImage, colors.headColor);
            Tint(backgroundImage, colors.backColor);
            Tint(frontgroundImage, colors.frontColor);
        }

        foreach (var head in new[] { headImage, headShadowImage })
        {
            if (head is not null)
            {
                head.Sprite = npc.icon;
                // The avatar and its shadow get the same sprite and size. Without an icon both are
                // squares, for example 110 by 110 with the limit the builder sets.
                head.SceneObject.Rect().SizeDelta = npc.icon is null ? new Vector2(headWidthLimit, headWidthLimit) : BrevantUtils.SpriteFitWidthSize(npc.icon, headWidthLimit, false);
            }
        }

        SetText(rankText, string.Format(CultureInfo.InvariantCulture, rankTextStr, rank + 1));
        SetText(nameText, npc.roleName);
        SetText(wealthText, BrevantUtils.GetChineseTinyText(npc.wealth));
        // Stored without an announcement, so binding a character who already has a level does not
        // count as a level change.
        level = LevelInfo().level;
        SetText(levelText, string.Format(CultureInfo.InvariantCulture, levelTextStr, level));
    }

    public void OnSelect() => onSelectAction?.Invoke(this);

    // A tap acts on the rich person the row showed when pressed.
    private object? Shown() => (stage, npc.roleName);

    public void SwitchShadow(bool on)
    {
        foreach (var shadow in shadows)
        {
            shadow.SetActive(on);
        }

        if (rankText is not null)
        {
            rankText.Color = Color.White.WithAlpha(on ? 0.5f : 1f);
        }
    }

    public void ShowBottom()
    {
        if (rectTrans is null)
        {
            return;
        }

        // The old tween is stopped before the panel is activated: a closing tween left running
        // would hide the panel again when it completes.
        bottomSequence?.Kill(false);
        RefreshBottom();
        bottomPanel?.SetActive(true);
        bottomSequence = rectTrans.SizeAxisTo(1, expandHeight, 0.5f);
    }

    public void HideBottom()
    {
        if (rectTrans is null)
        {
            return;
        }

        bottomSequence?.Kill(false);
        if (bottomPanel is not { ActiveSelf: true } panel)
        {
            return;
        }

        // Axis 1 is the height. The panel is hidden only when the tween completes, so it stays
        // visible while the row shrinks.
        bottomSequence = rectTrans.SizeAxisTo(1, defaultHeight, 0.5f).WhenComplete(() => panel.SetActive(false));
    }

    /// <summary>Redraws the favour panel; a new level is announced and reported first.</summary>
    public void RefreshBottom()
    {
        var info = LevelInfo();
        if (info.level != level)
        {
            MainPanel.Instance?.PopTips(string.Format(CultureInfo.InvariantCulture, npcFavorLevelUpStr, npc.roleName, info.level));
            // The level field still holds the old value here, so a callback that refreshed this
            // row would announce the same change again without end.
            onRankDirtyAction?.Invoke();
        }

        level = info.level;
        SetText(levelText, string.Format(CultureInfo.InvariantCulture, levelTextStr, level));
        var table = Table;
        // Without a table the level counts as the highest, which makes the money, gift and video
        // handlers stop at their hint.
        isMaxLevel = table?.IsMaxLevel(stage, level) ?? true;
        if (favorProgressRect is not null && favorProgressFront is not null)
        {
            var full = favorProgressFront.SizeDelta;
            // The fill is a share of the bar's width: a share of 0.5 on a bar 560 wide gives 280.
            // At the highest level it takes the bar's whole size.
            favorProgressRect.SizeDelta = isMaxLevel ? full : new Vector2(WealthRankRules.Fill(info.restExp, info.nextExp) * full.X, favorProgressRect.SizeDelta.Y);
        }

        SetText(favorProgressText, isMaxLevel ? "已满级" : info.restExp + "/" + info.nextExp);
        // One button serves two purposes, so its text and action are set again on each refresh, as
        // the level may have moved into or out of the video levels.
        if (table?.IsVideoUpLevel(stage, level) ?? false)
        {
            directImporveBtn?.Set(VideoKey, favorLevelUpStr, OnFavorVideoLevelUp, false);
        }
        else
        {
            directImporveBtn?.Set(null, "赠送" + BrevantUtils.GetChineseTinyText(npc.moneyFavorCost), OnMoneyFavorUp, false);
        }

        var record = NpcId is { } id ? Save.GetRankNpcData(stage, id) : null;
        SetText(directImporveCountText, (record?.videoAddCount ?? 0) + "/" + (table?.rankFavorVideoTime ?? 0));
    }

    public void OnFavorVideoLevelUp()
    {
        if (isMaxLevel)
        {
            MainPanel.Instance?.PopTips(maxLevelHintStr);
            return;
        }

        BrevantSDK.ShowRewardAd(() =>
        {
            // The reward arrives in a callback, by which time the row may be gone.
            if (IsAlive && NpcId is { } id)
            {
                Save.AddRankNpcLevel(stage, id);
                RefreshBottom();
            }
        }, VideoKey);
    }

    public void OnMoneyFavorUp()
    {
        if (isMaxLevel)
        {
            MainPanel.Instance?.PopTips(maxLevelHintStr);
            return;
        }

        // A cost of 0 or less ends here before any money is asked for, and so does a payment that
        // returns 0 or less.
        if (npc.moneyFavorCost <= 0 || Save.CostMoney(npc.moneyFavorCost, false, GamePlayLocation.Default) <= 0)
        {
            return;
        }

        var cost = BrevantUtils.GetChineseTinyText(npc.moneyFavorCost);
        // The money is already spent at this point; the character only takes it without a rise in
        // favour.
        if (npc.moneyFavorValue <= 0 || NpcId is not { } id)
        {
            MainPanel.Instance?.PopTips(string.Format(CultureInfo.InvariantCulture, favorUpNoHintStr, npc.roleName, cost));
            return;
        }

        Save.AddRankNpcFavor(stage, id, npc.moneyFavorValue);
        MainPanel.Instance?.PopTips(string.Format(CultureInfo.InvariantCulture, favorUpYesHintStr, npc.roleName, cost, npc.moneyFavorValue));
        RefreshBottom();
    }

    public void OnGiftFavorUp()
    {
        if (isMaxLevel)
        {
            MainPanel.Instance?.PopTips(maxLevelHintStr);
            return;
        }

        MainPanel.Instance?.OpenBagInRank(null, OnGiveGift);
    }

    /// <summary>The bag's gift: one of the item is given whatever the character thinks of it.</summary>
    public void OnGiveGift(BagItemData item)
    {
        // The order matters: ChangeItem removes the item as part of the test, so both ids are
        // checked first and nothing is taken when either is blank.
        if (string.IsNullOrWhiteSpace(item.id) || NpcId is not { } id || !Save.ChangeItem(item.id, -1).changed)
        {
            return;
        }

        var name = item.info?.name ?? item.id;
        var gift = npc.gifts?.FirstOrDefault(g => g.itemID == item.id);
        // Covers both a character with no gift list and an item that is not on it. If an item is
        // listed twice, the first entry counts.
        if (gift is not { itemID: not null } liked)
        {
            MainPanel.Instance?.PopTips(string.Format(CultureInfo.InvariantCulture, giftNoHintStr, npc.roleName, name));
            return;
        }

        Save.AddRankNpcFavor(stage, id, liked.favor);
        RefreshBottom();
        MainPanel.Instance?.PopTips(string.Format(CultureInfo.InvariantCulture, giftYesHintStr, npc.roleName, name, liked.favor));
    }

    /// <summary>
    /// A blank id reads as null, which callers treat as a character without a save record: favour
    /// 0, and nothing is written.
    /// </summary>
    private string? NpcId => string.IsNullOrWhiteSpace(npc.id) ? null : npc.id;

    private GameLevelInfo LevelInfo()
    {
        var favour = NpcId is { } id ? Save.GetRankNpcData(stage, id)?.favor ?? 0 : 0;
        // Without a table the level is 0 and the favour fills both experience values, so 12 gives
        // (0, 12, 12).
        return Table?.GetRankLevel(stage, favour) ?? new GameLevelInfo(0, favour, favour);
    }

    private static void Tint(Image? image, Color color)
    {
        if (image is not null)
        {
            image.Color = color;
        }
    }

    private static void SetText(Label? label, string? text)
    {
        if (label is not null)
        {
            label.Text = text ?? "";
        }
    }
}
