using PhoneLife.Game.Phone;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>Once the main scene runs: the demonstration history, then the app opens on it.</summary>
public sealed class ChatGalleryDirector : DemoGameDirector
{
    protected override bool Ready(MainPanel main) => main.appGo != null;

    protected override void SetUp(MainPanel main)
    {
        var app = ChatGalleryApp.Build(main.appGo!);
        app.SceneObject.SetActive(false);
        main.apps[GameAppType.Chat] = app;

        var save = SaveData.Instance;
        save.ChangeItem("food_noodle", 2);
        save.ChangeItem("gift_rose", 1);
        var store = DialogueSaveData.ChatInstance;
        var mom = store.NewDialogue(ChatGallery.DemoRole, "mama_welcome", true);
        if (mom.totalSaveData <= 1 && store.GetRole(ChatGallery.DemoRole, false).info is { } info)
        {
            // The first day, already read: the time line, the collected transfer, the thanks and her answer.
            mom.NewSaveData("mama_welcome", 1, 0, false, info);
            mom.NewSaveData("mama_welcome", 2, 0, true, info);
            mom.NewSaveData("mama_welcome", 3, 0, false, info);
            mom.NewSaveData("mama_welcome", 4, 0, false, info);
            mom.NewGroup(info.data?.GetGroup("mama_checkin"), false);
        }

    }

    protected override bool Open(MainPanel main)
    {
        main.OpenApp(GameAppType.Chat);
        main.GetApp<ChatGalleryApp>(GameAppType.Chat)?.Open(ChatGallery.DemoRole);
        return true;
    }
}
