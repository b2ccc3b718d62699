namespace PhoneLife.Game.Shell;

/// <summary>The collection-obtained window; setting it grants the collection.</summary>
public interface ICollectionWindow
{
    void Set(string id);
}
