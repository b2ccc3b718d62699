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
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.MiniGames.Progression.Digging;

/// <summary>
/// One area of the shaft: W × H cells built from the digging seed and the area's depth, shown by
/// block objects laid out row by row under <see cref="root"/> (a grid layout; sibling order is cell
/// order). Block objects are made on demand and reused by every later build. Dug cells are not
/// stored: building the area again shows every block again.
/// </summary>
public sealed class DiggingArea : Component
{
    public SceneObject? blockTemplate;
    public RectTransform? root;
    public Image? collectItemImage;

    /// <summary>The seed and depth of the last build; set only by the build.</summary>
    public int seed;
    public int depth = -1;

    /// <summary>The collection that can still be won in this area; empty when there is none.</summary>
    public string collectionId = "";
    public int blockCount;
    public readonly List<DiggingType> types = [];
    public readonly List<DiggingBlock> blocks = [];
    public readonly List<DiggingBlock> collectionBlocks = [];
    public Sequence? collectionGetSequence;

    private readonly DiggingWorld world = new();

    /// <summary>Builds the area; nothing when it already holds this seed and depth, unless forced.</summary>
    public void GenerateGroundArea(int newSeed, int newDepth, bool force)
    {
        if (newSeed == seed && newDepth == depth && !force && blocks.Count > 0)
        {
            return;
        }

        seed = newSeed;
        depth = newDepth;
        var config = GameConfig.Instance?.digGameConfig ?? default;
        collectionId = GameConfig.Instance?.GetDigCollection(newDepth) ?? "";
        collectionBlocks.Clear();
        var collectionArea = !string.IsNullOrWhiteSpace(collectionId);
        world.BuildTypes(config, newSeed, newDepth, collectionArea, GameData.Instance is { darenMode: true }, BrevantUtils.Shared, types);
        blockCount = world.BlockCount;
        FitRoot();
        var colours = DiggingWorld.ColourWeights(config, newDepth);
        var decorations = DiggingWorld.DecorationWeights(config, newDepth);
        for (var i = 0; i < blockCount; i++)
        {
            var block = TakeBlock(i);
            if (block is null)
            {
                break;
            }

            var type = types[i];
            switch (type)
            {
                case DiggingType.Block:
                    var colour = world.ColourOf(colours, i);
                    block.Set(this, type, colour, BrevantUtils.getIndexByRateListFloat(decorations));
                    break;
                case DiggingType.Life:
                    block.Set(this, type, world.ColourOf(colours, i), -1);
                    break;
                case DiggingType.Collection:
                    block.Set(this, type, -1, -1);
                    collectionBlocks.Add(block);
                    break;
                default:
                    block.Set(this, type, -1, -1);
                    break;
            }
        }

        for (var i = blockCount; i < blocks.Count; i++)
        {
            blocks[i].SceneObject.SetActive(false);
        }

        PlaceCollectionPicture(config);
    }

    /// <summary>The block at a cell (index y·W + x), or none outside the area; the column is not tested alone.</summary>
    public DiggingBlock? GetBlock(Vector2Int pos)
    {
        var index = ((long)pos.Y * world.Width) + pos.X;
        return index < 0 || index >= blockCount || index >= blocks.Count ? null : blocks[(int)index];
    }

    /// <summary>
    /// True once, when every block of the area's collection room is dug: the picture grows and fades,
    /// then the collection window opens; the collection cannot be won again in this build. Leaving the
    /// game (or the day's end) before the picture has faded gives the collection all the same.
    /// </summary>
    public bool CheckCollectionDig()
    {
        if (string.IsNullOrWhiteSpace(collectionId) || collectionBlocks.Any(b => !b.IsDigged()))
        {
            return false;
        }

        var id = collectionId;
        collectionId = "";
        collectionGetSequence?.Kill();
        collectionGetSequence = null;
        if (collectItemImage is null || GetComponentInParent<BaseMiniGame>() is not { } game)
        {
            MainPanel.Instance?.OpenCollectionGet(id);
            return true;
        }

        var picture = collectItemImage;
        var won = game.Pending.Add(_ =>
        {
            picture.SceneObject.SetActive(false);
            collectionGetSequence = null;
            GiveCollection(id);
        });
        picture.Color = Color.White;
        picture.Transform.LocalScale = Vector3.One;
        var sequence = Tweens.Sequence(SceneObject);
        sequence.Append(picture.Transform.ScaleTo(2f, 0.5f));
        sequence.Join(picture.FadeTo(0f, 0.5f));
        sequence.WhenComplete(() => won.Settle());
        collectionGetSequence = sequence;
        return true;
    }

    // The collection window adds the collection as it opens; one that cannot open now still counts.
    private static void GiveCollection(string id)
    {
        MainPanel.Instance?.OpenCollectionGet(id);
        var save = SaveData.Instance;
        if (!save.collections.Contains(id))
        {
            save.AddCollection(id);
            save.SaveAll(true, false);
        }
    }

    protected override void OnUpdate()
    {
        if (root is not null && Transform is RectTransform own && own.SizeDelta != root.Size)
        {
            own.SizeDelta = root.Size;
        }
    }

    /// <summary>The grid under <see cref="root"/> lays out W cells to a row, and the root holds H rows.</summary>
    private void FitRoot()
    {
        if (root?.SceneObject.GetComponent<GridLayoutGroup>() is { } grid && world.Width > 0)
        {
            grid.ConstraintCount = world.Width;
            root.SizeDelta = new Vector2(world.Width * grid.CellSize.X, world.Height * grid.CellSize.Y);
        }
    }

    /// <summary>Copies the block template ahead of the first build, hidden, up to <paramref name="count"/> blocks.</summary>
    public void MakeBlocks(int count)
    {
        while (blocks.Count < count && blockTemplate is not null && root is not null)
        {
            if (SceneObject.Clone(blockTemplate, root.SceneObject).GetComponent<DiggingBlock>() is not { } block)
            {
                return;
            }

            block.SceneObject.Name = "Block" + blocks.Count;
            block.SceneObject.SetActive(false);
            blocks.Add(block);
        }
    }

    private DiggingBlock? TakeBlock(int index)
    {
        DiggingBlock? block;
        if (index < blocks.Count)
        {
            block = blocks[index];
        }
        else
        {
            if (blockTemplate is null || root is null)
            {
                return null;
            }

            block = SceneObject.Clone(blockTemplate, root.SceneObject).GetComponent<DiggingBlock>();
            if (block is null)
            {
                return null;
            }

            block.SceneObject.Name = "Block" + index;
            blocks.Add(block);
        }

        block.SceneObject.SetActive(true);
        block.SceneObject.SetAsLastSibling();
        return block;
    }

    private void PlaceCollectionPicture(in DigGameConfig config)
    {
        if (collectItemImage is null)
        {
            return;
        }

        collectItemImage.SceneObject.SetActive(false);
        if (string.IsNullOrWhiteSpace(collectionId))
        {
            return;
        }

        var info = ItemData.Instance?.GetCollectItem(collectionId);
        if (info is null || SaveData.Instance.collections.Contains(collectionId))
        {
            collectionId = "";
            return;
        }

        collectionGetSequence?.Kill();
        collectionGetSequence = null;
        collectItemImage.Color = Color.White;
        collectItemImage.Sprite = info.icon;
        collectItemImage.Rect().SizeDelta = BrevantUtils.SpriteFitSize(info.icon, config.collectionImageSize, false);
        collectItemImage.SceneObject.SetActive(true);
        var centre = ((int)MathF.Floor(world.Height * 0.5f) * world.Width) + (int)MathF.Floor(world.Width * 0.5f);
        var follow = collectItemImage.GetComponent<BrevantTransformFollow>();
        if (follow is not null && centre < blockCount && centre < blocks.Count)
        {
            follow.SetTarget(blocks[centre].Transform, 0.5f);
        }
    }
}
