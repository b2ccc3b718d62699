/*
 * Create builds a canvas root while it is switched off, reads the three agreement texts into a
 * PrivacyTemplate on that root, and then has BuildDialog and BuildReader add the two halves of the
 * screen. The template is what the halves share: the builders store in it the objects it works on,
 * and the buttons call its methods. Panel, MakeLabel, MakeLink and MakeButton are the small
 * factories both builders draw on. Only when everything is wired is the root switched on and the
 * template returned.
 */
using System.Numerics;
using PhoneLife.Engine.Assets;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Storage;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Layout;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;

namespace PhoneLife.Game.Sdk;

/// <summary>
/// Builds the consent screen of the start scene: the dialog with the three agreement links and the
/// accept and refuse buttons, and the reader with its long-text viewer, wired to a
/// <see cref="PrivacyTemplate"/>. The agreement texts are read from content/privacy.
/// </summary>
public static class PrivacyScreen
{
    /// <summary>
    /// Create looks for these three names in the "privacy" folder under the content root; a name
    /// with no file there gives an empty text, not an exception.
    /// </summary>
    public const string UserAgreementFile = "user_agreement.txt";
    public const string PrivacyPolicyFile = "privacy_policy.txt";
    public const string ChildPrivacyFile = "child_privacy.txt";

    /// <summary>Drawn above every other canvas of the start scene.</summary>
    public const int SortingOrder = 1000;

    /// <summary>
    /// Promises that progress is kept on this computer, so ConsentMessage picks it only for a
    /// persistent store that opened without a problem; a null store gets the other text.
    /// </summary>
    private const string Message =
        "欢迎来到《手机人生》！\n开始游戏前，请阅读并同意下面三份协议。本游戏是离线游戏，你的进度只保存在这台电脑上，不会发送到网络。";

    /// <summary>The same, for a data folder that cannot be written: nothing of this session will be kept.</summary>
    public const string MessageWithoutSaving =
        "欢迎来到《手机人生》！\n开始游戏前，请阅读并同意下面三份协议。本游戏是离线游戏，不会发送到网络。注意：现在无法写入存档，本次的进度不会被保存。";

    /// <summary>The consent text that tells the truth about this computer's store.</summary>
    public static string ConsentMessage(PreferencesStore? store) =>
        store is { IsPersistent: true, OpenProblem: StoreOpenProblem.None } ? Message : MessageWithoutSaving;

    /// <summary>
    /// Makes the consent screen as a root of the scene being built. <paramref name="linkObjects"/>
    /// stay off until the player accepts; <paramref name="contentRoot"/> is the content folder.
    /// </summary>
    public static PrivacyTemplate Create(IEnumerable<SceneObject> linkObjects, string? contentRoot = null)
    {
        var folder = Path.Combine(contentRoot ?? AssetCatalogue.DefaultContentRoot, "privacy");
        var root = Canvas.Create("Privacy", SortingOrder);

        // Built while off, so the template first comes alive fully wired.
        root.SetActive(false);
        var template = root.AddComponent<PrivacyTemplate>();
        // ReadText returns an empty string when a file cannot be read, so a missing agreement
        // still lets the whole screen be built.
        template.userProto = ReadText(folder, UserAgreementFile);
        template.privacyProto = ReadText(folder, PrivacyPolicyFile);
        template.childProto = ReadText(folder, ChildPrivacyFile);
        template.linkObject.AddRange(linkObjects);

        // Both builders must run before the root is switched on, since they fill the template's
        // mainTrans, contentTrans, contentTitle, scrollview and scrollDataRect.
        BuildDialog(root, template);
        BuildReader(root, template);
        root.SetActive(true);
        return template;
    }

    private static void BuildDialog(SceneObject root, PrivacyTemplate template)
    {
        var dialog = UiObjects.CreateStretched("Dialog", root);
        template.mainTrans = dialog;
        var dim = dialog.AddComponent<Image>();
        dim.Color = Palette.Night.WithAlpha(0.7f);

        var panel = Panel("Panel", dialog, new Vector2(900, 1060), Vector2.Zero, "ui/panel");
        MakeLabel("Title", panel, "用户协议与隐私政策", 56, new Vector2(800, 90), new Vector2(0, 440), TextAnchor.MiddleCenter, Palette.Ink);
        // Without a running game there is no store to open; the null then makes ConsentMessage
        // choose the text that promises no saving.
        var store = EngineRuntime.Current is { } runtime ? PreferencesStore.Open(runtime) : null;
        MakeLabel("Message", panel, ConsentMessage(store), 38, new Vector2(780, 240), new Vector2(0, 250), TextAnchor.UpperLeft, Palette.Ink);

        // The links stand 120 apart and are 96 high, which leaves a gap of 24 between them. Each
        // handler is bound to this template instance.
        MakeLink("UserLink", panel, "《用户协议》", new Vector2(0, 60), template.ShowUserProto);
        MakeLink("PrivacyLink", panel, "《隐私政策》", new Vector2(0, -60), template.ShowPrivacyProto);
        MakeLink("ChildLink", panel, "《儿童隐私保护协议》", new Vector2(0, -180), template.ShowChildProto);

        // With centres at -200 and 200 and a width of 340, the buttons end at -30 and start at 30,
        // so 60 units stay free between them.
        MakeButton("Refuse", panel, "不同意", "ui/button_gray", new Vector2(-200, -400), template.RefuseProto);
        MakeButton("Confirm", panel, "同意", "ui/button", new Vector2(200, -400), template.ConfirmProto);
    }

    /// <summary>
    /// Builds a single reader for all three agreements, so it holds no text of its own: the title
    /// starts blank and its label is handed to the template.
    /// </summary>
    private static void BuildReader(SceneObject root, PrivacyTemplate template)
    {
        var reader = UiObjects.CreateStretched("Reader", root);
        template.contentTrans = reader;
        reader.AddComponent<Image>().Color = Palette.Night.WithAlpha(0.7f);
        var panel = Panel("Panel", reader, new Vector2(980, 1760), Vector2.Zero, "ui/panel");
        template.contentTitle = MakeLabel("Title", panel, "", 56, new Vector2(880, 90), new Vector2(0, 800), TextAnchor.MiddleCenter, Palette.Ink);

        var scrollObj = UiObjects.Create("Scroll", panel, new Vector2(900, 1440), new Vector2(0, 0));
        var scroll = scrollObj.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        var viewport = UiObjects.CreateStretched("Viewport", scrollObj);
        viewport.AddComponent<Image>().Color = Color.White.WithAlpha(0.55f);
        viewport.AddComponent<RectMask>();
        var content = UiObjects.Create("Content", viewport);
        var crt = content.Rect();
        // Anchors on the viewport's top edge and a pivot at the top make the content as wide as
        // the viewport and let it grow downwards. The zero SizeDelta adds no width and leaves the
        // height to the fitter below.
        crt.AnchorMin = new Vector2(0, 1);
        crt.AnchorMax = new Vector2(1, 1);
        crt.Pivot = new Vector2(0.5f, 1);
        crt.SizeDelta = Vector2.Zero;
        crt.AnchoredPosition = Vector2.Zero;
        var column = content.AddComponent<VerticalLayoutGroup>();
        // The side padding of 30 + 30 leaves 840 of the 900 width, which is the width given to the
        // text block below; change the two together.
        column.Padding = new Padding(30, 30, 24, 24);
        // The column only places its children and leaves their sizes alone, so each block has to
        // carry its own width and height.
        column.ChildControlWidth = false;
        column.ChildControlHeight = false;
        column.ChildForceExpandWidth = false;
        column.ChildForceExpandHeight = false;
        // Takes the content's height from the column's preferred height, so the scrolling range
        // follows the blocks it holds.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Viewport = viewport.Rect();
        scroll.Content = crt;

        // The block template: one label as wide as the column, kept off and out of the content.
        var block = UiObjects.Create("Block", scrollObj, new Vector2(900 - 60, 10));
        block.SetActive(false);
        var label = block.AddComponent<Label>();
        label.FontSize = 36;
        label.Color = Palette.Ink;
        label.LineSpacing = 1.2f;
        label.RaycastTarget = false;
        block.AddComponent<ScrollDataText>().contentText = label;

        var viewer = scrollObj.AddComponent<ScrollDataTextRect>();
        viewer.scrollRect = scroll;
        viewer.template = block;
        template.scrollview = scroll;
        template.scrollDataRect = viewer;

        MakeButton("Close", panel, "我知道了", "ui/button", new Vector2(0, -800), template.CloseProto);
        // Switched off on its own, the reader stays hidden when Create turns the root on, and the
        // dialog shows alone.
        reader.SetActive(false);
    }

    /// <summary>
    /// Reads one agreement with Windows line ends turned into "\n". A missing file or folder, or
    /// denied access, is logged and gives an empty string; other exceptions reach Create's caller.
    /// </summary>
    private static string ReadText(string folder, string file)
    {
        var path = Path.Combine(folder, file);
        try
        {
            return File.ReadAllText(path).Replace("\r\n", "\n", StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("协议文本无法读取: " + path, e);
            return "";
        }
    }

    /// <summary>
    /// Makes a child with a sliced background, whose borders keep their size when the sprite is
    /// stretched. MakeButton relies on the Image added here.
    /// </summary>
    private static SceneObject Panel(string name, SceneObject parent, Vector2 size, Vector2 position, string sprite)
    {
        var obj = UiObjects.Create(name, parent, size, position);
        var image = obj.AddComponent<Image>();
        image.Sprite = PlaceholderArt.GetSprite(sprite);
        image.Type = ImageType.Sliced;
        return obj;
    }

    private static Label MakeLabel(string name, SceneObject parent, string text, int size, Vector2 box, Vector2 position, TextAnchor alignment, Color color)
    {
        var obj = UiObjects.Create(name, parent, box, position);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = color;
        // Keeps the text from catching the pointer, so a press on a caption reaches the link or
        // button image beneath it.
        label.RaycastTarget = false;
        return label;
    }

    private static void MakeLink(string name, SceneObject parent, string text, Vector2 position, Action onClick)
    {
        var obj = UiObjects.Create(name, parent, new Vector2(640, 96), position);
        var back = obj.AddComponent<Image>();
        back.Sprite = PlaceholderArt.GetSprite("ui/card");
        back.Type = ImageType.Sliced;
        var button = obj.AddComponent<Button>();
        // The background image is the button's target graphic, so state changes show on the card
        // and not on the caption.
        button.TargetGraphic = back;
        button.OnClick.AddListener(onClick);
        MakeLabel("Text", obj, text, 40, new Vector2(620, 96), Vector2.Zero, TextAnchor.MiddleCenter, Palette.Sky);
    }

    private static void MakeButton(string name, SceneObject parent, string text, string sprite, Vector2 position, Action onClick)
    {
        var obj = Panel(name, parent, new Vector2(340, 120), position, sprite);
        var button = obj.AddComponent<Button>();
        // Finds the Image that Panel has just added to the same object, so Panel must go on adding
        // one.
        button.TargetGraphic = obj.GetComponent<Image>();
        button.OnClick.AddListener(onClick);
        MakeLabel("Text", obj, text, 46, new Vector2(320, 120), Vector2.Zero, TextAnchor.MiddleCenter, Color.White);
    }
}
