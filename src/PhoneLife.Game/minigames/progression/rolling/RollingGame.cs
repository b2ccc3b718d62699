using System.Globalization;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Game.MiniGames.Progression.Rolling.Saved;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.MiniGames.Progression.Rolling;

/// <summary>
/// The dice board (place 410, over the building site): a dig through numbered levels. Each turn the
/// player casts a die (or a loaded one), picks a direction and walks up to the face's number + 1
/// cells, stopping before stones, NPC figures and the edge; the cell walked onto is then checked
/// (the stair goes one level deeper, pick-ups and collections are taken). Picks dig stones away, NPC
/// figures open their item window when the player stands next to them. Dice, loaded dice, picks and
/// the depths live in the save; levels are rebuilt, never stored.
/// <para>
/// Files: this one (opening, counters, commands), <c>.Level</c> (building a level), <c>.Turn</c> (the
/// turn machine, walking, stones, figures and the iris between levels).
/// </para>
/// </summary>
public sealed partial class RollingGame : BaseMiniGame
{
    public const string CmdDownStair = "downstair_";
    public const string CmdTreasureUp = "treasure_up";
    public const string CmdFillDice = "fill_dice";
    public const string CmdFillDig = "fill_dig";
    public const string CmdDestroyItem = "destroy_item";
    public const string CmdBackLastDepth = "back_last_depth";
    public const string CmdShowStair = "show_stair";
    public const string CmdBackFirstDepth = "back_first_depth";

    /// <summary>The placement labels of the three refill videos.</summary>
    public const string NormalDiceVideo = "考古普通骰子";
    public const string SpecialDiceVideo = "考古灌铅骰子";
    public const string DigVideo = "考古稿子";

    public VideoItemButton? diceBtn;
    public VideoItemButton? specialDiceBtn;
    public VideoItemButton? digBtn;

    /// <summary>True until the level of the saved depth is built; set again by a level change that has not finished.</summary>
    public bool needRefresh = true;

    public override void Open()
    {
        base.Open();
        if (!needRefresh)
        {
            RefreshDiceItem();
            return;
        }

        diceBtn?.SetClickAction(OnClickNormalDice);
        specialDiceBtn?.SetClickAction(OnClickSetDice);
        digBtn?.SetClickAction(OnClickDig);
        Refresh(Data.depth);
        needRefresh = false;
    }

    /// <summary>The back button: to the building site.</summary>
    public void OnBack() => MainPanel.Instance?.ToPanel(GamePanelType.BuildingWorkGround, false);

    /// <summary>Each counter shows "(count/maximum)" with its video mark once it is used up.</summary>
    public void RefreshDiceItem()
    {
        var config = Config;
        var data = Data;
        Counter(diceBtn, data.normalDiceNum, config.normalDiceNum);
        Counter(specialDiceBtn, data.specialDiceNum, config.specialDiceNum);
        Counter(digBtn, data.digNum, config.digNum);
    }

    /// <summary>
    /// The board's commands. Only "downstair_" N answers true (N a signed whole number: that many
    /// levels down, never above the entrance; an N that does not parse does nothing).
    /// </summary>
    public override bool HandleCmd(string cmd)
    {
        var data = Data;
        if (cmd.StartsWith(CmdDownStair, StringComparison.Ordinal))
        {
            if (int.TryParse(cmd.AsSpan(CmdDownStair.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            {
                data.lastDepth = data.depth;
                data.depth = (int)Math.Clamp((long)data.depth + n, 0, int.MaxValue);
                StartFadeIn();
            }

            return true;
        }

        switch (cmd)
        {
            case CmdTreasureUp:
                isTreasureUp = true;
                break;
            case CmdFillDice:
                data.normalDiceNum = Config.normalDiceNum;
                data.specialDiceNum = Config.specialDiceNum;
                RefreshDiceItem();
                break;
            case CmdFillDig:
                data.digNum = Config.digNum;
                RefreshDiceItem();
                break;
            case CmdDestroyItem:
                DestroySelectedNpc();
                break;
            case CmdBackLastDepth:
                data.depth = data.lastDepth;
                StartFadeIn();
                break;
            case CmdShowStair:
                if (stairItem is not null)
                {
                    ShowEffect(stairItem.Transform.Position);
                    stairItem.SceneObject.SetActive(true);
                }

                break;
            case CmdBackFirstDepth:
                OnBackFirstLevel();
                break;
        }

        return false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SaveHooks.RollingRefreshDiceItem = RefreshDiceItem;
    }

    protected override void OnDisable()
    {
        if (SaveHooks.RollingRefreshDiceItem == RefreshDiceItem)
        {
            SaveHooks.RollingRefreshDiceItem = null;
        }

        StopFade();
        if (sortComp is not null)
        {
            sortComp.autoSort = false;
        }

        base.OnDisable();
    }

    private static RollingGameConfig Config => RollingGameConfig.Instance ?? new RollingGameConfig();

    private static RollingSaveData Data => SaveData.Instance.rollingData;

    private static void Counter(VideoItemButton? button, int count, int max) =>
        button?.SetCountText(CounterText(count, max), count <= 0);

    // A counter counts down through a few small numbers: the texts of every count from 0 to the
    // one shown are made together the first time, so a turn spending a die makes none.
    private static readonly TextCache<(int Count, int Max)> CounterTexts = new(k => "(" + k.Count.ToString(CultureInfo.InvariantCulture) + "/" + k.Max.ToString(CultureInfo.InvariantCulture) + ")");

    /// <summary>A counter's text: "(count/max)".</summary>
    public static string CounterText(int count, int max)
    {
        for (var n = 0; n < count; n++)
        {
            _ = CounterTexts[(n, max)];
        }

        return CounterTexts[(count, max)];
    }

    /// <summary>A sprite of the configured stone pictures, drawn uniformly; none when there are none.</summary>
    private Sprite? RandomStoneSprite()
    {
        var list = Config.stoneList;
        return list is { Count: > 0 } ? list[Random.Range(0, list.Count)] : null;
    }

    private static IRandomSource Random => BrevantUtils.Shared;
}
