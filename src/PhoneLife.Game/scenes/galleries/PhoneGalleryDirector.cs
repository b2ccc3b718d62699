using PhoneLife.Game.Phone;
using PhoneLife.Game.Phone.Chat;
using PhoneLife.Game.Phone.TanTan;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>Once the main scene runs, fills the conversations and opens the chosen phone screen.</summary>
public sealed class PhoneGalleryDirector : DemoGameDirector
{
    public enum Page
    {
        Home,
        ChatHistory,
        TanTanFriends,
    }

    public Page page;

    private DialogueRoleInfo? historyRole;

    /// <summary>The conversation opens by a tap on the list the set-up showed: half a second later, as a player finds the row.</summary>
    protected override int OpenAfter => page == Page.ChatHistory ? 30 : OpenAfterFrames;

    protected override void SetUp(MainPanel main)
    {
        switch (page)
        {
            case Page.ChatHistory:
                // The conversation opens from the chat app's list: the app is open before the conversation's own tap.
                main.OpenApp(GameAppType.Phone);
                historyRole = FillChatHistory();
                main.OpenApp(GameAppType.Chat);
                break;
            case Page.TanTanFriends:
                main.OpenApp(GameAppType.Phone);
                FillTanTanFriends();
                break;
        }
    }

    protected override bool Open(MainPanel main)
    {
        switch (page)
        {
            case Page.ChatHistory:
                if (historyRole is not null && main.GetApp<ChatApp>(GameAppType.Chat) is { } app)
                {
                    app.mainPage?.ToDialogue(historyRole.name);
                }

                break;
            case Page.TanTanFriends:
                main.OpenApp(GameAppType.TanTan);
                main.GetApp<TanTanApp>(GameAppType.TanTan)?.mainPage?.OnSwitchMatchPage();
                break;
            default:
                main.OpenApp(GameAppType.Phone);
                break;
        }

        return true;
    }

    private static DialogueRoleInfo? FillChatHistory()
    {
        var store = DialogueSaveData.ChatInstance;
        if (DialogueRole.ChatInstance?.roles.FirstOrDefault(HasRows) is not { } info)
        {
            return null;
        }

        var record = store.NewDialogue(info.name, info.defaultGroup, true);
        Fill(record, info);
        return info;
    }

    private static void FillTanTanFriends()
    {
        var store = DialogueSaveData.TanTanInstance;
        var roles = DialogueRole.TanTanInstance?.roles ?? [];
        var profiles = TantanCfg.Instance?.tantanConfig.roleList ?? [];
        var save = SaveData.Instance;
        save.tantanInfo.vip = Math.Max(save.tantanInfo.vip, 1);
        for (var i = 0; i < roles.Count && i < profiles.Count; i++)
        {
            save.BindTanTanRole(profiles[i].role ?? "", roles[i].name);
            var record = store.NewDialogue(roles[i].name, roles[i].defaultGroup, true);
            Fill(record, roles[i]);
        }
    }

    private static bool HasRows(DialogueRoleInfo info) => info.data?.groups.Any(g => g.clips.Length > 0) == true;

    /// <summary>Plays every row of every group of the role into its history, round after round, up to what the store keeps.</summary>
    private static void Fill(DialogueRoleSaveData record, DialogueRoleInfo info)
    {
        var groups = info.data?.groups.Where(g => g.clips.Length > 0).ToList() ?? [];
        var limit = DialogueEventData.Instance?.DialogueSaveLimit ?? 50;
        for (var added = 0; groups.Count > 0 && added < limit;)
        {
            foreach (var group in groups)
            {
                for (var clip = 0; clip < group.clips.Length && added < limit; clip++, added++)
                {
                    record.NewSaveData(group.name, clip, 0, false, info);
                }
            }
        }
    }
}
