using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Progression.Digging;

/// <summary>
/// The view of one cell of a digging area: the body picture (hidden once dug), a top picture
/// (decoration, life, chest or hidden danger), the danger attack picture and the collection glow.
/// Cells without a body (empty, danger, chest) count as dug from the start.
/// </summary>
public sealed class DiggingBlock : Component
{
    private const string HideDangerCall = "HideDanger";

    public Image? blockImg;
    public Image? topImg;
    public Image? dangerImg;
    public SceneObject? effect;

    public DiggingArea? area;
    public DiggingType type;

    /// <summary>The decoration's index into the block types, -1 for none (and so no dig reward).</summary>
    public int blockTypeIdx = -1;

    /// <summary>Stores the cell and sets its look; <paramref name="blockIdx"/> is the colour index.</summary>
    public void Set(DiggingArea owner, DiggingType cellType, int blockIdx, int decorationIdx)
    {
        area = owner;
        type = cellType;
        blockTypeIdx = decorationIdx;
        effect?.SetActive(cellType == DiggingType.Collection);
        var config = GameConfig.Instance;
        var body = cellType == DiggingType.Collection ? config?.digGameConfig.collectionBlockSp : config?.GetDigBlockSprite(blockIdx);
        Show(blockImg, body);
        Show(dangerImg, null);
        Show(topImg, null);
        if (config is null)
        {
            return;
        }

        var dig = config.digGameConfig;
        switch (cellType)
        {
            case DiggingType.Danger:
                Show(topImg, dig.dangerHideSp);
                if (dangerImg is not null)
                {
                    dangerImg.Sprite = dig.dangerSp;
                    dangerImg.SetNativeSize();
                }

                break;
            case DiggingType.Chest:
                Show(topImg, dig.chestSp);
                break;
            case DiggingType.Block:
                Show(topImg, config.GetDigBlockTypeSprite(decorationIdx));
                break;
            case DiggingType.Life:
                Show(topImg, dig.lifeSp);
                break;
        }
    }

    /// <summary>Hides the body, the top picture and the glow.</summary>
    public void Dig()
    {
        blockImg?.SceneObject.SetActive(false);
        topImg?.SceneObject.SetActive(false);
        effect?.SetActive(false);
    }

    public bool IsDigged() => blockImg is null || !blockImg.SceneObject.ActiveSelf;

    /// <summary>Whether the top picture shows: an unopened chest, an undug decoration.</summary>
    public bool IsTopShown => topImg is not null && topImg.SceneObject.ActiveSelf;

    /// <summary>Shows the danger picture for a second; a new attack restarts the second.</summary>
    public void PlayDangerAttack()
    {
        if (dangerImg is null)
        {
            return;
        }

        dangerImg.SceneObject.SetActive(true);
        CancelInvoke(HideDangerCall);
        Invoke(HideDangerCall, 1f, HideDanger);
    }

    protected override void OnDisable()
    {
        CancelInvoke(HideDangerCall);
        HideDanger();
    }

    private void HideDanger() => dangerImg?.SceneObject.SetActive(false);

    private static void Show(Image? image, Sprite? sprite)
    {
        if (image is null)
        {
            return;
        }

        image.Sprite = sprite;
        image.SceneObject.SetActive(sprite is not null);
        if (sprite is not null)
        {
            image.SetNativeSize();
        }
    }
}
