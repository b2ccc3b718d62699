using PhoneLife.Game.Phone;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Tests.Save;

namespace PhoneLife.Game.Tests.Phone;

/// <summary>
/// A headless game with the save store, small role tables and a dialogue event table written by
/// the test, and the dialogue stores hooked in as the scenes hook them. Tables are registered again
/// at each restart, so a restart reads the stores back from the key-value store.
/// </summary>
public abstract class PhoneTestBase : SaveTestBase
{
    protected DialogueRole ChatRoles { get; } = new() { name = DialogueRole.chatRoleAddress };

    protected DialogueRole TanTanRoles { get; } = new() { name = DialogueRole.tantanRoleAddress };

    protected DialogueEventData Events { get; } = new() { chatRandomDelay = new(0.6f, 1.6f) };

    protected static DialogueSaveData Chat => DialogueSaveData.ChatInstance;

    protected static DialogueSaveData TanTan => DialogueSaveData.TanTanInstance;

    protected override void OnBoot()
    {
        GameConfigPool.RegisterLocal([ChatRoles, TanTanRoles, Events]);
        DialogueStores.Install();
    }

    /// <summary>A role's row (a player's row when the name is blank or "*").</summary>
    protected static DialogueClip Row(string name, string msg = "", string? type = null, string? action = null, string? link = null) => new()
    {
        name = name,
        msg = msg.Length == 0 && type != null ? [] : [msg],
        type = type == null ? [] : [type],
        action = action == null ? [] : [action],
        link = link == null ? [] : [link],
    };

    /// <summary>A player's row offering the choices, each "label[chat text]".</summary>
    protected static DialogueClip Choices(params string[] choices) => new() { name = "", msg = choices };

    protected static DialogueGroup Group(string name, params DialogueClip[] clips) => new() { name = name, clips = clips };

    protected static DialogueRoleInfo Role(string name, string inviteMsg, string defaultGroup, params DialogueGroup[] groups) => new()
    {
        name = name,
        inviteMsg = inviteMsg,
        defaultGroup = defaultGroup,
        data = new DialogueData { groups = [.. groups] },
    };

    /// <summary>A story of events in order, each starting the named group as soon as day, money and place allow.</summary>
    protected DialogueRoleEventData Story(string role, params string[] groups)
    {
        var story = new DialogueRoleEventData
        {
            dialogueType = DialogueType.Chat,
            role = role,
            eventList = [.. groups.Select(g => new DialogueRoleEventInfo { group = g, conditions = [], clean = [] })],
        };
        Events.roleEvents.Add(story);
        return story;
    }
}
