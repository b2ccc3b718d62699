using System.Globalization;
using System.Numerics;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.MiniGames.Progression.Digging;

/// <summary>
/// The digging mini-game (place 408, over the building site): the digger walks and digs through the
/// shaft with the four-way pad; every dug block costs one life and may give an item, life or a
/// collection; life cells give life, danger cells take it, a chest opens a story item. The shaft is
/// seen through three areas that are rebuilt from the saved seed as the view moves. Only the digging
/// record is saved; dug blocks are not.
/// <para>
/// Files: this one (opening, the pad, commands), <c>.Play</c> (dig and step results, life and its
/// refills), <c>.View</c> (the view that follows the digger, background, areas, effects).
/// </para>
/// </summary>
public sealed partial class DiggingGame : BaseMiniGame
{
    public const string DigMoveCost = SaveData.Cmd_DigMoveCost;
    public const string DigMoveAdd = SaveData.Cmd_DigMoveAdd;
    public const string DigLifeAdd = SaveData.Cmd_DigLifeAdd;
    public const string DigLifeCost = SaveData.Cmd_DigLifeCost;

    private const string LifeChangedCall = "DoLifeChanged";
    private const string PositionChangedCall = "DoPositionChanged";
    private const string StoryItemCall = "OpenChest";

    public RectTransform? directionButtonTrans;
    public CanvasGroup? buttonUp;
    public CanvasGroup? buttonDown;
    public CanvasGroup? buttonLeft;
    public CanvasGroup? buttonRight;
    public float releaseAlpha = 0.55f;
    public float pressAlpha = 1f;
    public DiggingPlayer? player;

    /// <summary>The pad direction held, None when nothing is held.</summary>
    public DiggingPlayerDirection toDirection;

    private BaseInput? input;

    /// <summary>
    /// While the game loads: the blocks of the three areas are copied (hidden), so the first opening
    /// only builds the areas from them. Nothing is drawn from the
    /// random source here: a preload must not change what the game's chance brings later.
    /// </summary>
    public override void Preload()
    {
        var size = Config.areaSize;
        foreach (var area in Areas)
        {
            area?.MakeBlocks(Math.Max(size.X, 0) * Math.Max(size.Y, 0));
        }

        player?.FillHintPool(HintPoolSize);
    }

    // Hints rising at once at most: a dig shows at most two (a life found and its item) and a step one
    // more (a danger), each up for at most 1.7 s, while a dig with its step takes about a second.
    private const int HintPoolSize = 6;

    public override void Open()
    {
        base.Open();
        input ??= SceneObject.GetOrAddComponent<BaseInput>();
        currentDepth = 0f;
        foreach (var effect in effects)
        {
            effect.SceneObject.SetActive(false);
        }

        lifeRates = [.. (Config.lifeItems ?? []).Select(l => l.rate)];
        if (player is not null)
        {
            player.Init(OnPlayerDig, OnPlayerMove);

            // A chest left open when the player last went away must not keep the digger stopped.
            if (player.state == DiggingPlayerState.Stop)
            {
                player.SwitchStop(false);
            }

            player.SetPos(SaveData.Instance.diggingInfo.position);
            player.PrepareHints();
        }

        FollowPlayerDepth(true);
        RefreshProgress();
    }

    /// <summary>The back button: to the building site.</summary>
    public void OnBack() => MainPanel.Instance?.ToPanel(GamePanelType.BuildingWorkGround, false);

    /// <summary>
    /// The digging commands, prefix and a signed whole number: "digmove-"/"digmove+" move the digger
    /// up or down (never above the first row), "diglife+"/"diglife-" change life (never below 0). A
    /// number that does not parse does nothing, and the command is still the game's.
    /// </summary>
    public override bool HandleCmd(string cmd)
    {
        var info = SaveData.Instance.diggingInfo;
        if (Argument(cmd, DigMoveCost, out var n))
        {
            if (n is { } up)
            {
                info.position = new Vector2Int(info.position.X, (int)Math.Clamp((long)info.position.Y - up, 1, int.MaxValue));
                OnPositionChanged();
            }

            return true;
        }

        if (Argument(cmd, DigMoveAdd, out n))
        {
            if (n is { } down)
            {
                info.position = new Vector2Int(info.position.X, (int)Math.Clamp((long)info.position.Y + down, 1, int.MaxValue));
                OnPositionChanged();
            }

            return true;
        }

        if (Argument(cmd, DigLifeAdd, out n))
        {
            if (n is { } add)
            {
                info.digLife = (int)Math.Clamp((long)info.digLife + add, 0, int.MaxValue);
                OnLifeChanged(add);
            }

            return true;
        }

        if (Argument(cmd, DigLifeCost, out n))
        {
            if (n is { } cost)
            {
                info.digLife = (int)Math.Clamp((long)info.digLife - cost, 0, int.MaxValue);
                OnLifeChanged(cost == int.MinValue ? int.MaxValue : -cost);
            }

            return true;
        }

        return false;
    }

    /// <summary>True when <paramref name="cmd"/> starts with <paramref name="prefix"/>; the number after it, or none when it does not parse.</summary>
    private static bool Argument(string cmd, string prefix, out int? number)
    {
        number = null;
        if (!cmd.StartsWith(prefix, StringComparison.Ordinal))
        {
            return false;
        }

        if (int.TryParse(cmd.AsSpan(prefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            number = value;
        }

        return true;
    }

    /// <summary>The pad's press: the direction is the pad quarter under the pointer.</summary>
    public void OnPressDirection(PointerEventData eventData)
    {
        if (directionButtonTrans is null)
        {
            return;
        }

        var hit = eventData.PointerCurrentRaycast.IsValid ? eventData.PointerCurrentRaycast.WorldPosition : new Vector3(eventData.Position, 0f);
        var local = directionButtonTrans.WorldToLocal(new Vector2(hit.X, hit.Y));
        toDirection = MathF.Abs(local.X) > MathF.Abs(local.Y)
            ? local.X < 0f ? DiggingPlayerDirection.Left : DiggingPlayerDirection.Right
            : local.Y < 0f ? DiggingPlayerDirection.Down : DiggingPlayerDirection.Up;
        SetPadAlpha(toDirection);
        TryStep();
    }

    public void OnReleaseDirection(PointerEventData? eventData)
    {
        toDirection = DiggingPlayerDirection.None;
        SetPadAlpha(DiggingPlayerDirection.None);
    }

    protected override void OnUpdate()
    {
        player?.Tick();
        FollowPlayerDepth(false);
    }

    protected override void OnFixedStep()
    {
        if (toDirection == DiggingPlayerDirection.None)
        {
            return;
        }

        if (input is not null && !input.GetMouseButton(0) && input.TouchCount == 0)
        {
            OnReleaseDirection(null);
            return;
        }

        TryStep();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SaveHooks.DiggingOnLifeChanged = OnLifeChanged;
    }

    protected override void OnDisable()
    {
        if (SaveHooks.DiggingOnLifeChanged == OnLifeChanged)
        {
            SaveHooks.DiggingOnLifeChanged = null;
        }

        CancelInvoke();
        OnReleaseDirection(null);
        base.OnDisable();
    }

    /// <summary>A step with the held direction while the digger is idle, or digging another way.</summary>
    private void TryStep()
    {
        if (player is null)
        {
            return;
        }

        if (player.state == DiggingPlayerState.Idle || (player.state == DiggingPlayerState.Dig && player.direction != toDirection))
        {
            OnDig(toDirection);
        }
    }

    private void SetPadAlpha(DiggingPlayerDirection held)
    {
        SetAlpha(buttonUp, held == DiggingPlayerDirection.Up);
        SetAlpha(buttonDown, held == DiggingPlayerDirection.Down);
        SetAlpha(buttonLeft, held == DiggingPlayerDirection.Left);
        SetAlpha(buttonRight, held == DiggingPlayerDirection.Right);
    }

    private void SetAlpha(CanvasGroup? arrow, bool pressed)
    {
        if (arrow is not null)
        {
            arrow.Alpha = pressed ? pressAlpha : releaseAlpha;
        }
    }

    /// <summary>
    /// Tries a step: an undug block, life or collection cell is dug while there is life (with none
    /// the refill pop-up opens, when game time runs); any other cell with a block is walked into.
    /// Nothing happens toward a cell without a block or while the digger is stopped.
    /// </summary>
    private void OnDig(DiggingPlayerDirection direction)
    {
        if (player is null || direction == DiggingPlayerDirection.None || player.state == DiggingPlayerState.Stop)
        {
            return;
        }

        var block = GetBlock(DiggingPlayer.Step(player.current, direction));
        if (block is null)
        {
            return;
        }

        var needsDigging = (block.type is DiggingType.Block or DiggingType.Life or DiggingType.Collection) && !block.IsDigged();
        if (!needsDigging)
        {
            player.MoveTo(direction);
        }
        else if (SaveData.Instance.diggingInfo.digLife > 0)
        {
            player.DigTo(direction);
        }
        else if (MainPanel.Instance is { IsTimePass: true })
        {
            ShowLifeAddWindow();
        }
    }

    private static DigGameConfig Config => GameConfig.Instance?.digGameConfig ?? default;

    /// <summary>A colour for the hints: white, the life-add or the life-cost colour.</summary>
    private static Color LifeColor(int change) => change >= 0 ? Config.lifeAddColor : Config.lifeCostColor;
}
