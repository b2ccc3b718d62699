/*
 * Runs a turn of the dice board as a state machine that OnUpdate steps once a frame: Ready,
 * Rolling, Select, Move, Check, then Ready again. Click handlers start the transitions that wait
 * for the player: a die click leads through StartRoll to Rolling, and an arrow click leads from
 * Select to Move. Roll, MovePlayer and CheckPlayer finish the timed states by themselves. The cast
 * in targetDiceNum is fixed before the animation starts and later limits both the hint markers and
 * the walk. Level changes save the new depth first and then start an iris tween; while
 * fadeSequence holds one, OnUpdate does nothing, so the current state is frozen until the tween
 * ends.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.MiniGames.Progression.Rolling;

// A turn: cast a die, choose a direction, walk, check the cell. Dice, loaded dice and picks are
// refilled by videos from any state; everything else acts only in Ready.
public sealed partial class RollingGame
{
    public const string NotWhileMovingTip = "移动时无法点击物品！";
    public const string TooFarTip = "需要靠近物品才能触发！";
    public const string WrongCellError = "移动到了错误的位置，强制拉回！";

    public static readonly Color stoneDigColor = new(1f, 88f / 255f, 88f / 255f, 1f);

    public RollGameState state;
    public float moveSpeed = 200f;
    public SceneObject? directionBtns;
    public SceneObject? btnLeft;
    public SceneObject? btnRight;
    public SceneObject? btnUp;
    public SceneObject? btnDown;
    public float rollTime = 1f;
    /// <summary>
    /// Indexed by face, so the number of sprites also sets how many faces the die has; see Faces.
    /// </summary>
    public List<Sprite?> diceNumSprite = [];
    public FrameAnimation? diceFrame;
    public Image? diceResultImage;
    public SceneObject? diceUI;
    public SceneObject? diceSelectUI;
    public SceneObject? digStoneText;
    public SceneObject? moveHintRoot;
    public SceneObject? moveHintTemplate;
    public List<SceneObject> moveHints = [];
    public BrevantAudioCacheAsset? normalDiceAudio;
    public BrevantAudioCacheAsset? specialDiceAudio;
    public BrevantAudioCacheAsset? digAudio;
    public BrevantAudioCacheAsset? downStairAudio;
    public BrevantAudioCacheAsset? selectNPCInAudio;
    public BrevantAudioCacheAsset? selectNPCOutAudio;
    public SceneObject? fadeGo;
    public RectTransform? fadeTrans;
    public float fadeMaxSize = 2000f;
    /// <summary>
    /// Non-null while an iris tween runs. OnUpdate and OnBackFirstLevel both test it, so each path
    /// that ends a tween must set it back to null or the turn stays frozen.
    /// </summary>
    public Tween? fadeSequence;
    public bool isDigStone;
    public SceneObject? effectTrans;
    public SceneObject? effectTemplate;
    public List<FrameAnimation> effects = [];
    public float rollCount;
    /// <summary>
    /// Steps begun in this walk, not steps finished: it goes up as the player sets off for the next
    /// cell.
    /// </summary>
    public int moveCount;
    public Vector2Int currentPlayerPos;
    /// <summary>
    /// The cell being walked toward. It equals currentPlayerPos when a walk stops, which MovePlayer
    /// relies on at the start of the next one.
    /// </summary>
    public Vector2Int targetPlayerPos;
    public DiggingPlayerDirection moveDirection;

    /// <summary>The face cast, 0 to F − 1: the walk may cover this + 1 cells.</summary>
    public int targetDiceNum;

    /// <summary>
    /// Tells StopFade which way the running iris goes: true for opening, false for closing.
    /// </summary>
    private bool fadingOut;
    /// <summary>
    /// The last value given to SwitchMoveHint, kept so that its call on every frame does work only
    /// on a change.
    /// </summary>
    private bool markersOn;

    /// <summary>
    /// At least 1, so that an empty sprite list still gives valid bounds: Math.Clamp(face, 0, -1)
    /// would throw. With no sprites each cast is face 0, a walk of one cell.
    /// </summary>
    private int Faces => Math.Max(diceNumSprite.Count, 1);

    public void OnClickNormalDice()
    {
        var data = Data;
        if (data.normalDiceNum <= 0)
        {
            WatchVideo(NormalDiceVideo, () =>
            {
                // Data and Config are read again when the callback runs, not taken from the moment
                // of the click. The refill sets the count to the configured maximum and does not
                // cast; that takes another click.
                Data.normalDiceNum = Config.normalDiceNum;
                RefreshDiceItem();
            });
            return;
        }

        if (state != RollGameState.Ready)
        {
            return;
        }

        // The result is settled here; the rolling animation just delays showing it. The upper
        // bound is exclusive, so six sprites give 0 to 5.
        targetDiceNum = Random.Range(0, Faces);
        data.normalDiceNum--;
        RefreshDiceItem();
        SwitchDigMode(false);
        normalDiceAudio?.PlayOneShot();
        StartRoll();
    }

    public void OnClickSetDice()
    {
        if (Data.specialDiceNum <= 0)
        {
            WatchVideo(SpecialDiceVideo, () =>
            {
                Data.specialDiceNum = Config.specialDiceNum;
                RefreshDiceItem();
            });
            return;
        }

        if (state != RollGameState.Ready)
        {
            return;
        }

        // Opens or closes the face choice without spending anything; the loaded die is spent in
        // OnSetDice once a face is picked.
        diceSelectUI?.SetActive(!diceSelectUI.ActiveSelf);
        SwitchDigMode(false);
    }

    /// <summary>A face of the loaded die's choice (0-based; limited to the faces there are).</summary>
    public void OnSetDice(int face)
    {
        // Checked again here because this is a separate click from the one that opened the choice,
        // and the state or count may have changed in between.
        if (state != RollGameState.Ready || Data.specialDiceNum <= 0)
        {
            return;
        }

        Data.specialDiceNum--;
        RefreshDiceItem();
        targetDiceNum = Math.Clamp(face, 0, Faces - 1);
        specialDiceAudio?.PlayOneShot();
        StartRoll();
    }

    public void OnClickDig()
    {
        if (Data.digNum <= 0)
        {
            WatchVideo(DigVideo, () =>
            {
                Data.digNum = Config.digNum;
                RefreshDiceItem();
            });
        }
        else if (state == RollGameState.Ready)
        {
            // Toggles the mode without using a pick; OnDigStone spends one for each stone removed.
            SwitchDigMode(!isDigStone);
        }
        else
        {
            // Returns before the face choice is closed, so a click in mid-turn with picks left
            // changes nothing.
            return;
        }

        diceSelectUI?.SetActive(false);
    }

    public void OnSelectLeft() => OnSelectDirection(DiggingPlayerDirection.Left);

    public void OnSelectRight() => OnSelectDirection(DiggingPlayerDirection.Right);

    public void OnSelectUp() => OnSelectDirection(DiggingPlayerDirection.Up);

    public void OnSelectDown() => OnSelectDirection(DiggingPlayerDirection.Down);

    /// <summary>A click on the empty board: dig mode off.</summary>
    public void OnClickEmpty() => SwitchDigMode(false);

    /// <summary>The return button: back to the entrance, remembering this level.</summary>
    /// <summary>The return button (and the command that acts as it): only in Ready, and not while a level change is under way.</summary>
    public void OnBackFirstLevel()
    {
        // The state alone is not enough: it can still be Ready while the iris closes, and a second
        // call would then overwrite lastDepth with the new depth 0.
        if (state != RollGameState.Ready || fadeSequence is not null)
        {
            return;
        }

        // The old depth must be stored before it is overwritten: from level 7 this leaves
        // lastDepth 7 and depth 0, and the "back_last_depth" command can return to 7.
        Data.lastDepth = Data.depth;
        Data.depth = 0;
        StartFadeIn();
    }

    public void SwitchDigMode(bool on)
    {
        isDigStone = on;
        digStoneText?.SetActive(on);
        foreach (var stone in board.items)
        {
            // The pattern skips empty cells, other item types and stones without a picture. White
            // puts the picture back to its untinted colours.
            if (stone is { type: RollingItemType.Stone, image: { } image })
            {
                image.Color = on ? stoneDigColor : Color.White;
            }
        }
    }

    // The figures of the board, each once, gathered again for every refresh into lists kept here.
    private readonly List<RollingSpecialItem> figures = [];
    private readonly HashSet<RollingSpecialItem> figuresSeen = [];

    /// <summary>Every figure's hint off; unless only closing, NPC figures next to the player (diagonals too) get theirs on.</summary>
    public void RefreshNearNpc(bool onlyClose)
    {
        figures.Clear();
        figuresSeen.Clear();
        foreach (var item in board.items)
        {
            // One figure can stand in several entries of the item list; the set lets its first
            // entry through and drops the repeats.
            if (item is RollingSpecialItem figure && figuresSeen.Add(figure))
            {
                figures.Add(figure);
            }
        }

        foreach (var figure in figures)
        {
            figure.SwitchTouchHint(false);
        }

        if (onlyClose)
        {
            return;
        }

        foreach (var figure in figures)
        {
            if (figure.type != RollingItemType.Npc)
            {
                continue;
            }

            // Goes through cell indexes because nearness is judged per cell: a figure listed at
            // two cells gets its hint when either one is near, and the loop stops at the first
            // match.
            for (var i = 0; i < board.Count; i++)
            {
                if (board.items[i] == figure && RollingBoard.Near(board.IdxToGrid(i), currentPlayerPos))
                {
                    figure.SwitchTouchHint(true);
                    break;
                }
            }
        }
    }

    /// <summary>A dust effect at a world position; the first one not showing is reused.</summary>
    public void ShowEffect(Vector3 world)
    {
        // The pool grows when all its effects are showing at once, so its size follows the largest
        // number seen together.
        var effect = effects.FirstOrDefault(e => !e.SceneObject.ActiveSelf);
        if (effect is null)
        {
            if (effectTemplate is null || effectTrans is null || SceneObject.Clone(effectTemplate, effectTrans).GetComponent<FrameAnimation>() is not { } made)
            {
                return;
            }

            effect = made;
            effects.Add(effect);
        }

        effect.Transform.Position = world;
        effect.SceneObject.SetActive(true);
        effect.PlayAni(0, effect.type);
    }

    protected override void OnUpdate()
    {
        // Holds the whole machine during a level change. After a stair the state is still Check,
        // and without this stop the next frame would go down another level.
        if (fadeSequence is not null)
        {
            return;
        }

        switch (state)
        {
            case RollGameState.Ready:
                // These calls repeat on every frame of a state, so each must be harmless when
                // repeated; SwitchMoveHint and DigModeOff return early when there is nothing to
                // change.
                SwitchMoveHint(false);
                Sorting(false);
                diceUI?.SetActive(true);
                break;
            case RollGameState.Rolling:
                DigModeOff();
                SwitchMoveHint(false);
                Sorting(false);
                Roll();
                break;
            case RollGameState.Select:
                DigModeOff();
                SwitchMoveHint(true);
                Sorting(false);
                directionBtns?.SetActive(true);
                break;
            case RollGameState.Move:
                DigModeOff();
                SwitchMoveHint(false);
                Sorting(true);
                MovePlayer();
                break;
            case RollGameState.Check:
                DigModeOff();
                SwitchMoveHint(false);
                Sorting(false);
                CheckPlayer();
                break;
        }
    }

    private void DigModeOff()
    {
        // Tested first because SwitchDigMode walks through the whole board to recolour stones, too
        // much to repeat each frame.
        if (isDigStone)
        {
            SwitchDigMode(false);
        }
    }

    /// <summary>The turn interface of a new level: dig mode off, dice buttons shown, result, arrows and face choice hidden.</summary>
    private void ResetTurnUi()
    {
        SwitchDigMode(false);
        diceUI?.SetActive(true);
        diceResultImage?.SceneObject.SetActive(false);
        directionBtns?.SetActive(false);
        diceSelectUI?.SetActive(false);
        RefreshDiceItem();
    }

    /// <summary>
    /// Expects targetDiceNum to be set and the die already paid for. The result picture is chosen
    /// now but kept hidden until Roll ends the animation.
    /// </summary>
    private void StartRoll()
    {
        diceUI?.SetActive(false);
        diceSelectUI?.SetActive(false);
        if (diceResultImage is not null)
        {
            diceResultImage.Sprite = diceNumSprite.Count > 0 ? diceNumSprite[Math.Clamp(targetDiceNum, 0, diceNumSprite.Count - 1)] : null;
            diceResultImage.SceneObject.SetActive(false);
        }

        rollCount = 0f;
        if (diceFrame is not null)
        {
            diceFrame.SceneObject.SetActive(true);
            diceFrame.PlayAni(0, FramePlayType.loop);
        }

        // Hints go off for the length of the turn. OnSelectNpc asks for a playing hint, so figures
        // cannot be opened again until CheckPlayer turns the near ones back on.
        RefreshNearNpc(true);
        state = RollGameState.Rolling;
    }

    private void Roll()
    {
        diceUI?.SetActive(false);
        diceSelectUI?.SetActive(false);
        // Adds up frame times until rollTime is reached: with rollTime 1 and frames of 0.25, the
        // fourth frame brings 1.0 and ends the roll. Without a Runtime the time added is 0.
        rollCount += Runtime?.Clock.DeltaTime ?? 0f;
        if (rollCount < rollTime)
        {
            return;
        }

        diceFrame?.SceneObject.SetActive(false);
        diceResultImage?.SceneObject.SetActive(true);
        if (directionBtns is not null && player is not null)
        {
            directionBtns.Transform.Position = player.Transform.Position;
        }

        var any = false;
        // The |= operator evaluates its right side even when any is already true, so all four
        // arrows are updated; a short-circuiting || would leave later arrows as they were in an
        // earlier turn.
        any |= ShowArrow(btnLeft, DiggingPlayerDirection.Left);
        any |= ShowArrow(btnRight, DiggingPlayerDirection.Right);
        any |= ShowArrow(btnUp, DiggingPlayerDirection.Up);
        any |= ShowArrow(btnDown, DiggingPlayerDirection.Down);
        if (!any)
        {
            // Walled in on every side: the cast is spent, but the turn must not wait for an arrow that never shows.
            diceUI?.SetActive(true);
            state = RollGameState.Ready;
            return;
        }

        directionBtns?.SetActive(true);
        state = RollGameState.Select;
    }

    private bool ShowArrow(SceneObject? arrow, DiggingPlayerDirection direction)
    {
        var walkable = board.CanEnter(RollingBoard.Step(currentPlayerPos, direction));
        arrow?.SetActive(walkable);
        return walkable;
    }

    private void OnSelectDirection(DiggingPlayerDirection direction)
    {
        // Ignores arrow clicks outside Select, so a second click cannot change direction or reset
        // moveCount in the middle of a walk.
        if (state != RollGameState.Select)
        {
            return;
        }

        moveCount = 0;
        moveDirection = direction;
        directionBtns?.SetActive(false);
        state = RollGameState.Move;
    }

    private static readonly DiggingPlayerDirection[] Directions = [DiggingPlayerDirection.Left, DiggingPlayerDirection.Right, DiggingPlayerDirection.Up, DiggingPlayerDirection.Down];

    /// <summary>
    /// Scratch list reused for each direction, and cleared before each one so that cells of the
    /// previous direction are not marked twice.
    /// </summary>
    private readonly List<Vector2Int> reached = [];

    /// <summary>The markers of every walkable direction: up to the face + 1 cells each way.</summary>
    private void SwitchMoveHint(bool on)
    {
        // Markers are laid out just once, on the change from off to on. A new cell or cast while
        // they are on would not show until they have been switched off and on again.
        if (on == markersOn)
        {
            return;
        }

        markersOn = on;
        if (!on)
        {
            moveHintRoot?.SetActive(false);
            return;
        }

        var used = 0;
        foreach (var direction in Directions)
        {
            reached.Clear();
            // The same limit as the walk in MovePlayer: a targetDiceNum of 2 marks at most 3
            // cells. Change both together, or the markers will promise cells the player does not
            // reach.
            board.Reach(currentPlayerPos, direction, targetDiceNum + 1, reached);
            foreach (var cell in reached)
            {
                if (Marker(used++) is { } marker)
                {
                    marker.Transform.LocalPosition = V3(GridToPos(cell));
                    marker.SetActive(true);
                }
            }
        }

        // Hides markers left from an earlier, longer layout: if 9 exist and 5 are used now,
        // indexes 5 to 8 are switched off.
        for (var i = used; i < moveHints.Count; i++)
        {
            moveHints[i].SetActive(false);
        }

        moveHintRoot?.SetActive(true);
    }

    /// <summary>
    /// Markers are asked for in the order 0, 1, 2 and so on, so a new clone added at the end of the
    /// list lands at exactly the index requested.
    /// </summary>
    private SceneObject? Marker(int index)
    {
        if (index < moveHints.Count)
        {
            return moveHints[index];
        }

        if (moveHintTemplate is null || moveHintRoot is null)
        {
            return null;
        }

        var marker = SceneObject.Clone(moveHintTemplate, moveHintRoot);
        moveHints.Add(marker);
        return marker;
    }

    /// <summary>
    /// Automatic sorting is switched on just for the Move state, when the player changes position
    /// from frame to frame.
    /// </summary>
    private void Sorting(bool on)
    {
        if (sortComp is not null)
        {
            sortComp.autoSort = on;
        }
    }

    /// <summary>One frame of the walk: cell by cell toward the chosen direction until the count or an obstacle stops it.</summary>
    private void MovePlayer()
    {
        if (player is null)
        {
            // With no player to move, the turn still goes on to Check, so it ends instead of
            // staying in Move.
            state = RollGameState.Check;
            return;
        }

        player.PlayMove();
        var pos = new Vector2(player.Transform.LocalPosition.X, player.Transform.LocalPosition.Y);
        var target = GridToPos(targetPlayerPos);
        var step = moveSpeed * (Runtime?.Clock.DeltaTime ?? 0f);
        // Moves while more than one step remains, otherwise snaps to the cell. At speed 200 and a
        // frame of 0.02 the step is 4, so a distance of 10 goes to 6, then 2, then snaps. A
        // distance of zero also takes the snap, which keeps Normalize from dividing by zero.
        if (Vector2.Distance(pos, target) > step)
        {
            player.Transform.LocalPosition = V3(pos + (Vector2.Normalize(target - pos) * step));
            return;
        }

        player.Transform.LocalPosition = V3(target);
        currentPlayerPos = targetPlayerPos;
        var next = RollingBoard.Step(currentPlayerPos, moveDirection);
        // The first frame of a walk normally lands here at once, as the player already stands on
        // the target cell. For targetDiceNum 2, steps start at moveCount 0, 1 and 2, and the
        // arrival with moveCount 3 stops the walk after 3 cells. A blocked next cell ends it
        // earlier, without an error.
        if (moveCount > targetDiceNum || !board.CanEnter(next))
        {
            moveDirection = DiggingPlayerDirection.None;
            state = RollGameState.Check;
            player.PlayIdle();
            return;
        }

        targetPlayerPos = next;
        // Up and down leave the facing as it was.
        if (moveDirection == DiggingPlayerDirection.Left)
        {
            player.Face(1f);
        }
        else if (moveDirection == DiggingPlayerDirection.Right)
        {
            player.Face(-1f);
        }

        moveCount++;
    }

    /// <summary>
    /// What the cell walked onto does: the shown stair goes a level down (the check runs again on the
    /// new level's start cell), a collection opens its window, a pick-up is queued for the item
    /// window. The start cell after a stair is not an error; any other cell off the board's body is
    /// logged and the player is put back on the start cell.
    /// </summary>
    private void CheckPlayer()
    {
        // Runs after the walk has settled currentPlayerPos, from which nearness is measured.
        RefreshNearNpc(false);
        diceResultImage?.SceneObject.SetActive(false);
        var start = Config.startPos;
        // Cells outside the board become -1, so they fail the range test below. Index 0 fails it
        // too and is treated like a cell off the board, unless it is the start cell.
        var i = board.Inside(currentPlayerPos) ? board.GridToIdx(currentPlayerPos) : -1;
        if (i >= 1 && i < board.Count)
        {
            var item = board.items[i];
            switch (item?.type)
            {
                // A stair that is still hidden matches no case, so walking onto it just ends the
                // turn, as an empty cell does.
                case RollingItemType.Stair when item.SceneObject.ActiveSelf:
                    Data.lastDepth = Data.depth;
                    // The sum is made in long so that it cannot wrap: at 2147483647 it gives
                    // 2147483648, which Min brings back to 2147483647.
                    Data.depth = (int)Math.Min((long)Data.depth + 1, int.MaxValue);
                    StartFadeIn();
                    // Returns without setting Ready or showing the dice: the state stays Check for
                    // the whole level change.
                    return;
                case RollingItemType.Collection:
                    MainPanel.Instance?.OpenCollectionGet(item.itemId ?? "");
                    Remove(item);
                    break;
                case RollingItemType.Item:
                    MainPanel.Instance?.PushItemGetQueue(item.itemId ?? "", 1);
                    Remove(item);
                    break;
            }
        }
        else if (currentPlayerPos != start)
        {
            Log.Error(WrongCellError);
            PlacePlayer(start);
        }

        diceUI?.SetActive(true);
        state = RollGameState.Ready;
    }

    private void OnDigStone(RollingItem stone)
    {
        if (!isDigStone || stone.type != RollingItemType.Stone)
        {
            return;
        }

        if (Data.digNum > 0)
        {
            digAudio?.PlayOneShot();
            // The effect takes its position from the stone, so it comes before Remove.
            ShowEffect(stone.Transform.Position);
            Remove(stone);
            Data.digNum--;
            RefreshDiceItem();
        }

        // Tested after the spending, so digging with the last pick (1 to 0) also ends dig mode.
        if (Data.digNum <= 0)
        {
            SwitchDigMode(false);
        }
    }

    private void OnSelectNpc(RollingItem item)
    {
        if (item is not RollingSpecialItem { type: RollingItemType.Npc } figure)
        {
            return;
        }

        // A playing hint stands for being near enough, since RefreshNearNpc turns on the hints of
        // adjacent figures. The state merely decides which tip explains the refusal.
        if (!figure.IsHintPlaying)
        {
            MainPanel.Instance?.PopTips(state != RollGameState.Ready ? NotWhileMovingTip : TooFarTip, null, RollingGameBuilder.TipOffset);
            return;
        }

        MainPanel.Instance?.OpenNpcItemWindow(figure.itemId ?? "", selectNPCInAudio, selectNPCOutAudio);
        // Remembered so that the later "destroy_item" command, through DestroySelectedNpc, knows
        // which figure to remove.
        selectedNpc = figure;
        if (figure.figureRoot is { ActiveSelf: true })
        {
            figure.InvokeFigure();
        }
    }

    private void DestroySelectedNpc()
    {
        if (selectedNpc is null)
        {
            return;
        }

        // Places the dust where the figure is seen: on its figure root if that is showing, else on
        // its image, else on the item itself.
        var at = selectedNpc.figureRoot is { ActiveSelf: true } root ? root.Transform : selectedNpc.image?.Transform ?? selectedNpc.Transform;
        ShowEffect(at.Position);
        Remove(selectedNpc);
        // Cleared so that a repeated command finds nothing selected and returns.
        selectedNpc = null;
    }

    /// <summary>The level change: the iris closes on the player, the level of the saved depth is built, and it opens again.</summary>
    private void StartFadeIn()
    {
        downStairAudio?.PlayOneShot();
        // Set before the tween starts: if the board is disabled before the iris closes, StopFade
        // kills the tween without its end step, and the next Open still builds the level of the
        // saved depth.
        needRefresh = true;
        // Must come before fadingOut is changed, because StopFade reads it to decide whether the
        // interrupted iris has to be hidden.
        StopFade();
        fadingOut = false;
        fadeSequence = Iris(fadeMaxSize, 0f, () =>
        {
            // Cleared before Refresh, so that a tween started during the rebuild is not lost by
            // clearing the field afterwards.
            fadeSequence = null;
            Refresh(Data.depth);
            needRefresh = false;
        });
    }

    /// <summary>
    /// Leaves needRefresh alone: the level is already built, so an interrupted opening loses
    /// nothing but its animation.
    /// </summary>
    private void StartFadeOut()
    {
        StopFade();
        fadingOut = true;
        fadeSequence = Iris(0f, fadeMaxSize, () =>
        {
            fadeSequence = null;
            fadeGo?.SetActive(false);
        });
    }

    private Tween? Iris(float from, float to, Action done)
    {
        if (fadeGo is null || fadeTrans is null)
        {
            // Without iris objects the end step runs at once, so a level change still happens. The
            // callers then store the returned null, which leaves OnUpdate free to run.
            done();
            return null;
        }

        fadeGo.SetActive(true);
        if (player is not null)
        {
            fadeTrans.Position = player.Transform.Position;
        }

        fadeTrans.SizeDelta = new Vector2(from, from);
        var tween = fadeTrans.SizeTo(new Vector2(to, to), 1f).WithEase(Ease.Linear);
        tween.WhenComplete(done);
        return tween;
    }

    /// <summary>Stops a running iris without its end step; a stopped opening hides the iris at once.</summary>
    private void StopFade()
    {
        if (fadeSequence is null)
        {
            return;
        }

        fadeSequence.Kill();
        fadeSequence = null;
        if (fadingOut)
        {
            fadeGo?.SetActive(false);
        }
    }
}
