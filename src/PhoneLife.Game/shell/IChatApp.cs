namespace PhoneLife.Game.Shell;

/// <summary>The chat app, which turns dialogue triggers into messages and invitations.</summary>
public interface IChatApp
{
    void HandleAction(string action);
}
