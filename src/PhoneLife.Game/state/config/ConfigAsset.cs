namespace PhoneLife.Game.State.Config;

/// <summary>
/// A configuration data asset: one table of the game's own classes, filled from the JSON file of the
/// same name. The name is the look-up key, so it must equal the table's class name.
/// </summary>
public abstract class ConfigAsset
{
    private string? assetName;

    /// <summary>The asset's name; the class name unless the loader gave another one.</summary>
    public string name
    {
        get => assetName ?? GetType().Name;
        set => assetName = value;
    }
}
