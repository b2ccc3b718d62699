using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Phone.Chat;

/// <summary>Scene wiring only: the chat player and the list page of an app, for whoever looks them up.</summary>
public sealed class DialogueCmd : Component
{
    public DialogueManager? manager;
    public SceneObject? mainPage;
}
