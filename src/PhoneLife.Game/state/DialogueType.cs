namespace PhoneLife.Game.State;

/// <summary>The two dialogue kinds: the chat app and the dating app.</summary>
public enum DialogueType
{
    Chat = 0,
    TanTan = 1,
}
