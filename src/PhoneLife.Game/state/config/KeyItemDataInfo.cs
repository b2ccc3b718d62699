namespace PhoneLife.Game.State.Config;

/// <summary>A key item: an ordinary entry with the most the bag holds of it.</summary>
public class KeyItemDataInfo : ItemDataInfo
{
    public int limit;
}
