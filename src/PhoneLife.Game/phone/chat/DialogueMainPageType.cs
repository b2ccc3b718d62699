namespace PhoneLife.Game.Phone.Chat;

/// <summary>Tabs of the chat app's friend list page; nothing fills the third.</summary>
public enum DialogueMainPageType
{
    Message = 0,
    Invite = 1,
    Other = 2,
}
