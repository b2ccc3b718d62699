/*
 * Builds a small chat app whose role list and conversation view share one root, with one of the
 * two pages shown at a time. Build creates both and leaves the list showing; a role button or an
 * outside caller then uses Open to swap to the conversation. The money text is refreshed every
 * frame.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Phone;
using PhoneLife.Game.Phone.Chat;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>A stand-in chat app: the role list and the conversation view, with the money the player holds in its title.</summary>
public sealed class ChatGalleryApp : BasePhoneApp
{
    public DialogueManager? manager;
    public SceneObject? listPage;
    public Label? moneyText;

    public static ChatGalleryApp Build(SceneObject parent)
    {
        var root = UiObjects.CreateStretched("ChatGallery", parent);
        var app = root.AddComponent<ChatGalleryApp>();
        var list = UiObjects.CreateStretched("List", root);
        list.AddComponent<Image>().Color = Palette.Paper;
        Text(list, "Title", "聊天（演示）", 52, new Vector2(900, 100), new Vector2(0, 820), Palette.Ink);
        var roles = DialogueRole.ChatInstance?.roles ?? [];
        for (var i = 0; i < roles.Count; i++)
        {
            // A local declared inside the loop gives each button its own name; a lambda reading
            // roles[i] would see the final i when clicked.
            var name = roles[i].name;
            // Rows step down by 150: role 0 sits at 620 and role 3 at 170, leaving gaps of 30.
            Button(list, "Role" + i, new Vector2(700, 120), new Vector2(0, 620 - (i * 150)), name, () => app.Open(name), "button", 40);
        }

        app.listPage = list;
        app.manager = ChatViewBuilder.Build(root, DialogueType.Chat, list);
        app.manager.debugMode = true;
        var title = app.manager.SceneObject.Find("Title")!;
        var pill = Box(title, "Money", new Vector2(300, 80), new Vector2(350, -8), Palette.Darker(Palette.Teal, 0.3f), "tip");
        Icon(pill.SceneObject, "Coin", "ui/coin", new Vector2(56, 56), new Vector2(-110, 0));
        app.moneyText = Text(pill.SceneObject, "Value", "", 36, new Vector2(200, 60), new Vector2(30, 0), Color.White);
        app.manager.SceneObject.SetActive(false);
        return app;
    }

    /// <summary>Shows the role's conversation, starting its first group when it has played none.</summary>
    public void Open(string roleName)
    {
        var store = DialogueSaveData.ChatInstance;
        // The pattern also matches a missing record, so null and zero groups both start the
        // default group. A role without info skips this but still reaches Init below.
        if (store.GetRecord(roleName) is not { groupCount: > 0 } && DialogueRole.ChatInstance?.GetRoleInfo(roleName) is { } info)
        {
            store.NewDialogue(roleName, info.defaultGroup, false);
        }

        listPage?.SetActive(false);
        manager!.SceneObject.SetActive(true);
        manager.Init(roleName);
    }

    protected override void OnUpdate()
    {
        if (moneyText != null)
        {
            moneyText.Text = BrevantUtils.GetChineseTinyText(SaveData.Instance.money);
        }
    }
}
