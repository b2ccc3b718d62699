namespace PhoneLife.Game.Shell;

/// <summary>The scene NPC item window.</summary>
public interface INpcItemWindow
{
    void Set(string npcItemid);
}
