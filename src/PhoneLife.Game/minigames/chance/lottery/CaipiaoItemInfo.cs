using PhoneLife.Engine.Mathx;

namespace PhoneLife.Game.MiniGames.Chance.Lottery;

/// <summary>
/// A cell's share of the rub-off layer: its rectangle in the layer's pixel space, the erased pixels
/// counted inside it, and whether it has paid.
/// </summary>
public sealed class CaipiaoItemInfo
{
    public Rect rect;
    public int count;
    public CaipiaoItem? item;
    public int total;
    public bool marked;

    public CaipiaoItemInfo(Rect rect, CaipiaoItem? item)
    {
        this.rect = rect;
        this.item = item;
        total = (int)(rect.Width * rect.Height);
    }

    public void Reset()
    {
        count = 0;
        marked = false;
    }

    /// <summary>
    /// Counts an erased pixel (lower edges in, upper edges out) and returns the prize on the pixel
    /// that takes the count above <paramref name="cleanRate"/> × total; 0 otherwise, and always for
    /// a cell without a prize or one that has paid.
    /// </summary>
    public int Mark(Vector2Int pixel, float cleanRate)
    {
        var money = item?.money ?? 0;
        if (money <= 0 || marked)
        {
            return 0;
        }

        if (pixel.X < rect.X || pixel.X >= rect.XMax || pixel.Y < rect.Y || pixel.Y >= rect.YMax)
        {
            return 0;
        }

        count++;
        if (count > cleanRate * total)
        {
            marked = true;
            return money;
        }

        return 0;
    }
}
