/*
 * Turns a depth number into a playable dice-board level and recycles the scene objects of the
 * level before. Refresh clears the old board, makes a new RollingBoard, places the player and the
 * entrance, then fills the cells from a configured layout if the depth has one, or at random
 * otherwise. Stones, pick-ups and figures are dequeued or cloned while hidden, recorded in
 * board.items, and shown by Place; Return hides them and queues them again. The random build
 * depends on its order: the walked path reserves cells first, and stones come last because they
 * avoid only reserved cells.
 */
using System.Globalization;
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.MiniGames.Progression.Rolling;

// Building a level: a fixed layout of the configuration, or a random one (the walked path ending at
// the stair, a special figure every few levels, the treasure, pick-ups and stones). Board objects
// come from three queues of hidden objects and go back to them.
public sealed partial class RollingGame
{
    public const string EntranceTitle = "入口";
    public const string DepthTitle = "第 {0} 层";

    /// <summary>
    /// An icon must be strictly wider than this to take two cells: at the default, 125 stays single
    /// and 126 is wide.
    /// </summary>
    public float minGridImageWidth = 125f;
    public float gridImageSize = 85f;
    public float gridUnitSize = 95f;
    /// <summary>
    /// X is included and Y is not, so the default gives 0 to 6 stones on a random level.
    /// </summary>
    public Vector2Int stoneNumRange = new(0, 7);
    public RollingItem? stairItem;
    public RollingItem? downStairItem;
    public SceneObject? stoneTemplate;
    public SceneObject? basicTemplate;
    public SceneObject? specialTemplate;
    public SceneObject? itemContent;
    public Label? depthTitleText;
    public SceneObject? btnReturnGo;
    public UIPlayerSort? sortComp;
    /// <summary>
    /// Forces the treasure onto a random level without a rate draw. PlaceTreasure clears it only
    /// after the treasure is on the board, so a failed attempt leaves it pending for a later level.
    /// </summary>
    public bool isTreasureUp;
    public RollingSpecialItem? selectedNpc;
    public int debugDepth = 10;
    public RollingPlayer? player;

    /// <summary>The board of the current level.</summary>
    public RollingBoard board = new(0, 0, BrevantUtils.Shared);

    /// <summary>
    /// Hidden objects ready for reuse, one queue for each component type. Taking one removes it
    /// from its queue, so it must end up on the board or it is lost to later levels.
    /// </summary>
    private readonly Queue<RollingItem> stones = new();
    private readonly Queue<RollingBasicItem> basics = new();
    private readonly Queue<RollingSpecialItem> specials = new();

    /// <summary>Builds the level of <paramref name="depth"/>; the turn state is left as it was.</summary>
    public void Refresh(int depth)
    {
        selectedNpc = null;
        Show(depthTitleText, depth < 1 ? EntranceTitle : string.Format(CultureInfo.InvariantCulture, DepthTitle, depth));
        btnReturnGo?.SetActive(depth >= 1);
        ResetTurnUi();

        var config = Config;
        var size = config.gridSize;
        var start = config.startPos;
        // The old board must be emptied before it is replaced, since its cells are the record of
        // which objects have to go back to the queues. The player is placed after the replacement
        // because GridToPos centres on the current board's size.
        ClearBoard();
        board = new RollingBoard(size.X, size.Y, Random);
        PlacePlayer(start);
        // With no cells there is no index 0 for the entrance and nothing to build on, so the rest
        // of the build is skipped.
        if (board.Count < 1)
        {
            return;
        }

        // The entrance takes cell 0 before anything else, so a fixed entry there is reported as a
        // conflict and the free-cell searches pass over it.
        if (downStairItem is not null)
        {
            board.items[0] = downStairItem;
            Place(downStairItem, 0);
        }

        // An empty layout counts as none, and the depth is then built at random.
        var layout = config.GetStaticDepth(depth);
        if (layout is { Count: > 0 })
        {
            BuildFixed(layout, depth);
        }
        else
        {
            BuildRandom(config, depth);
        }

        sortComp?.Sort();
        RefreshNearNpc(false);
        StartFadeOut();
    }

    /// <summary>A debug entry: builds the level <see cref="debugDepth"/>.</summary>
    public void Test() => Refresh(debugDepth);

    /// <summary>The position of a cell in the item layer: the board centred, rows going down.</summary>
    public Vector2 GridToPos(Vector2Int cell) =>
        new(gridUnitSize * (cell.X - ((board.Width - 1) * 0.5f)), gridUnitSize * (((board.Height - 1) * 0.5f) - cell.Y));

    private void PlacePlayer(Vector2Int start)
    {
        // Current and target are set together so that no walk from the former level is left
        // pending, even when there is no player object to move.
        currentPlayerPos = start;
        targetPlayerPos = start;
        if (player is null)
        {
            return;
        }

        // On a board 5 cells wide with the default unit of 95, column 0 lies at 95 × (0 − 2) =
        // −190 and column 2 at 0.
        player.Transform.LocalPosition = V3(GridToPos(start));
        player.PlayIdle();
        player.Face(-1f);
    }

    /// <summary>Every object of the old board except the stair and the entrance goes back to its queue; the stair waits hidden for its new cell.</summary>
    private void ClearBoard()
    {
        // A wide figure is held by two cells; without Distinct it would be queued twice and later
        // handed out for two places at once.
        foreach (var item in board.items.Distinct())
        {
            if (item is null || item == downStairItem || item.type == RollingItemType.Stair)
            {
                continue;
            }

            Return(item);
        }

        stairItem?.SceneObject.SetActive(false);
    }

    private void Return(RollingItem item)
    {
        item.SceneObject.SetActive(false);
        // The derived types are tested first; whatever is left is a plain RollingItem, which is
        // what NewStone makes, and goes to the stone queue.
        switch (item)
        {
            case RollingSpecialItem special:
                specials.Enqueue(special);
                break;
            case RollingBasicItem basic:
                basics.Enqueue(basic);
                break;
            default:
                stones.Enqueue(item);
                break;
        }
    }

    /// <summary>Empties every cell that holds the object, hides it and returns it to its queue.</summary>
    private void Remove(RollingItem item)
    {
        // The loop doesn't stop at the first match, because a wide figure has a second cell that
        // would otherwise stay occupied by an object already back in its queue. The reserved flags
        // are left alone.
        for (var i = 0; i < board.Count; i++)
        {
            if (board.items[i] == item)
            {
                board.items[i] = null;
            }
        }

        Return(item);
    }

    /// <summary>
    /// Only moves and shows the object; the caller has to record it in board.items, or ClearBoard
    /// will not find it again.
    /// </summary>
    private void Place(RollingItem item, int index)
    {
        item.Transform.LocalPosition = V3(GridToPos(board.IdxToGrid(index)));
        item.SceneObject.SetActive(true);
    }

    private void BuildFixed(List<RollingStaticItemInfo> layout, int depth)
    {
        var items = ItemData.Instance;
        foreach (var entry in layout)
        {
            // GridToIdx would turn an outside position into cell 0 or the last cell, so such
            // entries are dropped before the index is taken.
            if (!board.Inside(entry.gridPos))
            {
                continue;
            }

            var index = board.GridToIdx(entry.gridPos);
            // The first entry on a cell wins. The right half of a wide figure placed earlier
            // counts as occupied too.
            if (board.items[index] is not null)
            {
                Log.Warning("固定层 " + depth + "存在物品叠加冲突！" + entry.gridPos.X + " : " + entry.gridPos.Y);
                continue;
            }

            var id = entry.itemId ?? "";
            RollingItem? placed = null;
            // The item, NPC and collection cases match only when the id is found in the item data;
            // an unknown id matches no case and leaves the cell empty.
            switch (entry.type)
            {
                case RollingItemType.Stair:
                    placed = stairItem;
                    break;
                case RollingItemType.Stone:
                    placed = NewStone();
                    break;
                case RollingItemType.Item when items?.GetItem(id) is { } info:
                    placed = TakeBasic();
                    placed?.Set(id, gridImageSize, info.icon, RollingItemType.Item, null);
                    break;
                case RollingItemType.Npc when items?.GetNPCItem(id) is { } npc:
                    placed = FixedFigure(index, id, npc.icon, npc.figureTemplate, RollingItemType.Npc, OnSelectNpc);
                    HideStairFor(id);
                    break;
                case RollingItemType.Collection when items?.GetCollectItem(id) is { } collection:
                    placed = FixedFigure(index, id, collection.icon, collection.figureTemplate, RollingItemType.Collection, null);
                    break;
            }

            if (placed is not null)
            {
                board.items[index] = placed;
                Place(placed, index);
            }
        }
    }

    private RollingSpecialItem? FixedFigure(int index, string id, Sprite? icon, SceneObject? template, RollingItemType kind, Action<RollingItem>? click)
    {
        var figure = TakeSpecial();
        if (figure is null)
        {
            return null;
        }

        var wide = IsWide(icon);
        // Only the right-hand cell is filled here; BuildFixed records the figure's own cell from
        // the returned value. In the last column index + 1 would be the first cell of the next
        // row, so the figure keeps to one cell.
        if (wide && board.IdxToGrid(index).X < board.Width - 1)
        {
            board.items[index + 1] = figure;
        }

        SetLook(figure, id, icon, template, kind, click, wide);
        return figure;
    }

    private void BuildRandom(RollingGameConfig config, int depth)
    {
        // The path comes first because it sets the reserved flags and yields the stair's cell. The
        // stair is placed before the special figure, since Place shows it and an NPC may then have
        // to hide it.
        var stair = board.GenerateLevelPath(config.startPos);
        if (stairItem is not null)
        {
            board.items[stair] = stairItem;
            Place(stairItem, stair);
        }

        if (RollingBoard.IsSpecialDepth(depth, config.specialDepth))
        {
            PlaceSpecialFigure(config);
        }

        PlaceTreasure(config);
        PlacePickUps(config, depth);
        var count = Random.Range(stoneNumRange.X, stoneNumRange.Y);
        for (var i = 0; i < count; i++)
        {
            // Figures, treasure and pick-ups have reserved their cells by now, and the stair's
            // cell was reserved by the path, so a stone cannot land on them.
            var cell = board.PickPool();
            if (cell < 0)
            {
                break;
            }

            var stone = NewStone();
            if (stone is null)
            {
                break;
            }

            Reserve(stone, cell);
        }
    }

    /// <summary>A collection figure the player does not own yet, or else an NPC figure.</summary>
    private void PlaceSpecialFigure(RollingGameConfig config)
    {
        var items = ItemData.Instance;
        var collection = BrevantUtils.PickRandomFromStringList(config.collectItemList, ',', '，');
        var r = Random.Range(0f, 1f);
        // With an NPC rate of 0.3, a draw of 0.3 or more picks the collection figure, unless it is
        // already owned. Once this branch is taken, a blank or unknown id means no special figure;
        // there is no fall-back to an NPC.
        if (config.npcItemPool.rate <= r && !SaveData.Instance.collections.Contains(collection ?? ""))
        {
            if (!string.IsNullOrWhiteSpace(collection) && items?.GetCollectItem(collection) is { } info)
            {
                PlaceFigure(collection, info.icon, info.figureTemplate, RollingItemType.Collection, null);
            }

            return;
        }

        var npcId = BrevantUtils.PickRandomFromStringList(config.npcItemPool.itemList, ',', '，');
        if (!string.IsNullOrWhiteSpace(npcId) && items?.GetNPCItem(npcId) is { } npc)
        {
            PlaceFigure(npcId, npc.icon, npc.figureTemplate, RollingItemType.Npc, OnSelectNpc);
            HideStairFor(npcId);
        }
    }

    private void PlaceFigure(string id, Sprite? icon, SceneObject? template, RollingItemType kind, Action<RollingItem>? click)
    {
        var wide = IsWide(icon);
        // A wide figure accepts only the drawn cell, so one unlucky draw says little about the
        // board; up to five are tried. The object is taken after a cell is found, so failed tries
        // use none up.
        for (var tries = 0; tries < 5; tries++)
        {
            var cell = board.PickItemPos(new Vector2Int(wide ? 2 : 1, 1));
            if (cell <= 0)
            {
                continue;
            }

            var figure = TakeSpecial();
            if (figure is null)
            {
                return;
            }

            if (wide)
            {
                // PickItemPos has checked that the cell to the right is free and in the same row.
                // It is reserved as well, to keep stones out of the figure's right half.
                board.items[cell + 1] = figure;
                board.pools[cell + 1] = true;
            }

            Reserve(figure, cell);
            SetLook(figure, id, icon, template, kind, click, wide);
            return;
        }
    }

    private void PlaceTreasure(RollingGameConfig config)
    {
        // A pending treasure skips the draw. Otherwise a rate of 0.2 lets the treasure through
        // when the draw is 0.2 or less.
        if (!isTreasureUp && !(config.missionItemPool.rate >= Random.Range(0f, 1f)))
        {
            return;
        }

        var cell = board.PickItemPos(Vector2Int.One);
        if (cell <= 0)
        {
            return;
        }

        var id = BrevantUtils.PickRandomFromStringList(config.missionItemPool.itemList, ',', '，');
        // TakeBasic stands last so that an object leaves the queue only when the id is known to be
        // valid.
        if (string.IsNullOrWhiteSpace(id) || ItemData.Instance?.GetItem(id) is not { } info || TakeBasic() is not { } treasure)
        {
            return;
        }

        treasure.Set(id, gridImageSize, info.icon, RollingItemType.Item, null);
        treasure.SetFloat(false);
        Reserve(treasure, cell);
        isTreasureUp = false;
    }

    private void PlacePickUps(RollingGameConfig config, int depth)
    {
        var pools = config.itemPool;
        if (pools is not { Count: > 0 })
        {
            return;
        }

        var weights = RollingBoard.PoolWeights(pools, depth, config.maxDepth, config.itemPoolFallout, GameData.Instance is { darenMode: true });
        // The upper bound is excluded, hence the + 1: depth 7 with itemAddVal 3 allows ceil(2.33)
        // = 3, if itemMaxNum permits, so 1 to 3 pick-ups are tried.
        var count = Random.Range(1, RollingBoard.MaxPickUps(depth, config.itemAddVal, config.itemMaxNum) + 1);
        for (var i = 0; i < count; i++)
        {
            var cell = board.PickItemPos(Vector2Int.One);
            if (cell < 0)
            {
                return;
            }

            var pool = BrevantUtils.getIndexByRateListFloat(weights);
            if (pool < 0)
            {
                Log.Warning("考古第 " + depth + " 层的道具池权重全为0，本层不放道具");
                return;
            }

            var id = BrevantUtils.PickRandomFromStringList(pools[pool].itemList, ',', '，');
            // A failed attempt is used up, not repeated, so the level may get fewer than the drawn
            // count. The cell was only looked up and stays free.
            if (string.IsNullOrWhiteSpace(id) || ItemData.Instance?.GetItem(id) is not { } info || TakeBasic() is not { } pickUp)
            {
                continue;
            }

            pickUp.Set(id, gridImageSize, info.icon, RollingItemType.Item, null);
            pickUp.SetFloat(true);
            Reserve(pickUp, cell);
        }
    }

    /// <summary>
    /// Both records are needed: items stops later figures and pick-ups from taking the cell, and
    /// pools stops stones.
    /// </summary>
    private void Reserve(RollingItem item, int cell)
    {
        board.items[cell] = item;
        board.pools[cell] = true;
        Place(item, cell);
    }

    private bool IsWide(Sprite? icon) => icon is not null && icon.Region.Width > minGridImageWidth;

    private void SetLook(RollingSpecialItem figure, string id, Sprite? icon, SceneObject? template, RollingItemType kind, Action<RollingItem>? click, bool wide)
    {
        // A template takes precedence over the icon. The icon still decides the width, and without
        // one the figure counts as narrow.
        if (template is not null)
        {
            figure.SetFigure(id, gridUnitSize * 2f, wide, template, kind, click);
        }
        else
        {
            figure.SetImage(id, gridUnitSize * 2f, wide, icon, kind, click);
        }
    }

    /// <summary>NPCs named in the configured list hide the stair while they stand on the level.</summary>
    private void HideStairFor(string npcId)
    {
        // A substring test on the configured text; with no text nothing is hidden. The stair keeps
        // its cell on the board and only its object is switched off.
        if (Config.stairHideNpcItemList?.Contains(npcId, StringComparison.Ordinal) == true)
        {
            stairItem?.SceneObject.SetActive(false);
        }
    }

    private RollingItem? NewStone()
    {
        // A reused stone gets its sprite, size and click handler again, just like a new one. The
        // result is null when there is no template or no parent to clone into.
        var stone = stones.Count > 0 ? stones.Dequeue() : Make<RollingItem>(stoneTemplate);
        stone?.Set(null, gridUnitSize, RandomStoneSprite(), RollingItemType.Stone, OnDigStone);
        return stone;
    }

    private RollingBasicItem? TakeBasic() => basics.Count > 0 ? basics.Dequeue() : Make<RollingBasicItem>(basicTemplate);

    private RollingSpecialItem? TakeSpecial() => specials.Count > 0 ? specials.Dequeue() : Make<RollingSpecialItem>(specialTemplate);

    private T? Make<T>(SceneObject? template)
        where T : RollingItem
    {
        if (template is null || itemContent is null)
        {
            return null;
        }

        var copy = SceneObject.Clone(template, itemContent);
        // Clones start hidden like queued objects, so nothing shows at the template's position
        // before Place moves it.
        copy.SetActive(false);
        return copy.GetComponent<T>();
    }

    private static Vector3 V3(Vector2 v) => new(v.X, v.Y, 0f);

    private static void Show(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
