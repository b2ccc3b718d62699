using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Ui;

/// <summary>One slot of a pick tray: its image, the template indices dealt to it in order, and the next one to hand out.</summary>
public sealed class PickInfo
{
    public Image? img;

    public List<int> pool = [];

    public int currentIdx;

    /// <summary>Whether the slot still has an object to hand out.</summary>
    public bool HasNext => currentIdx >= 0 && currentIdx < pool.Count;
}
