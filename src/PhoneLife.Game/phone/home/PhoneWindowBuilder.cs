using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Kit;
using PhoneLife.Game.Phone.Chat;
using PhoneLife.Game.Phone.TanTan;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State.Config;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.Phone.Home;

/// <summary>
/// Builds the phone's home screen (hidden) under the app layer with one icon per app, in app-type
/// order, and registers it with the chat and dating apps. An app whose screen is built elsewhere registers
/// itself under its key; until then its icon does nothing past its gate.
/// </summary>
public static class PhoneWindowBuilder
{
    public const string ObjectName = "Phone";

    internal static readonly (GameAppType type, string name, string label)[] AppIcons =
    [
        (GameAppType.Chat, "chat", "聊天"),
        (GameAppType.TanTan, "tantan", "谈谈"),
        (GameAppType.BingXiXi, "bxx", "并夕夕"),
        (GameAppType.JieBa, "jieba", "借吧"),
        (GameAppType.Payment, "payment", "账单"),
        (GameAppType.DiDi, "didi", "打车"),
    ];

    /// <summary>Builds the phone, the chat app and the dating app under the app layer and registers them.</summary>
    public static void Register(MainPanel main)
    {
        var layer = main.appGo ?? throw new InvalidOperationException("The app layer is made first.");
        main.apps[GameAppType.Phone] = Build(layer);
        main.apps[GameAppType.Chat] = ChatAppBuilder.Build(layer);
        main.apps[GameAppType.TanTan] = TanTanAppBuilder.Build(layer);
    }

    public static PhoneWindow Build(SceneObject parent)
    {
        var root = UiObjects.CreateStretched(ObjectName, parent);
        root.AddComponent<Image>().Sprite = ConfigAssetResolver.Sprite("bg/phone");
        var phone = root.AddComponent<PhoneWindow>();
        phone.canvasGroup = root.AddComponent<CanvasGroup>();
        phone.openAudio = AudioData.Instance?.button;

        var title = PhoneAppKit.TitleBand(root, "我的手机", Palette.Night);
        phone.btnBackGo = IconButton(title, "Back", "ui/back", new Vector2(90, 90), new Vector2(-460, -8), phone.OnBack).SceneObject;

        // The two rows of apps fill the wallpaper, leaving its middle band to the tips an app pops.
        var grid = UiObjects.Create("Icons", root, new Vector2(960, 1000), new Vector2(0, 0));
        Action[] handlers = [phone.OnClickChat, phone.OnClickTantan, phone.OnClickBingXiXi, phone.OnClickJieBa, phone.OnClickPayment, phone.OnClickDiDi];
        for (var i = 0; i < AppIcons.Length; i++)
        {
            var (type, name, label) = AppIcons[i];
            var pos = new Vector2(((i % 3) - 1) * 310, 320 - ((i / 3) * 620));
            var icon = IconButton(grid, "App_" + name, "app/" + name, new Vector2(240, 240), pos, handlers[i]);
            // Dark names: white ones faded into the light blue of the wallpaper.
            Text(icon.SceneObject, "Label", label, 44, new Vector2(280, 64), new Vector2(0, -166), Palette.Night);
            var mark = Icon(icon.SceneObject, "Badge", "ui/badge", new Vector2(80, 80), new Vector2(100, 100)).SceneObject;
            var count = Text(mark, "Count", "", 34, new Vector2(76, 60), Vector2.Zero, Color.White);
            mark.SetActive(false);
            switch (type)
            {
                case GameAppType.Chat:
                    (phone.chatGo, phone.chatMsgMarkGo, phone.chatMsgCountText) = (icon.SceneObject, mark, count);
                    break;
                case GameAppType.TanTan:
                    (phone.tantanGo, phone.tantanMsgMarkGo, phone.tantanMsgCountText) = (icon.SceneObject, mark, count);
                    break;
                case GameAppType.BingXiXi:
                    (phone.bxxGo, phone.bxxMsgMarkGo) = (icon.SceneObject, mark);
                    break;
                case GameAppType.JieBa:
                    (phone.jiebaGo, phone.jiebaMarkGo) = (icon.SceneObject, mark);
                    break;
                case GameAppType.Payment:
                    phone.paymentGo = icon.SceneObject;
                    break;
                default:
                    phone.didiGo = icon.SceneObject;
                    break;
            }

        }

        root.SetActive(false);
        return phone;
    }
}
