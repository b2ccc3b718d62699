/*
 * Puts a title bar, a scrolling column, an answer area and a full-view picture preview under one
 * stretched root, and wires them all to a single DialogueManager. Build creates the manager first,
 * since the later steps store what they make in its fields, and the pool before BuildTemplates,
 * which reads it. The bubble templates share helpers: Bubble makes the row, Speaker adds the
 * component, icon and name, and Body places the content. Their role flag picks the side: true is
 * the other party on the left with a name line, false the player on the right without one.
 * Templates, choices, the regret panel and the preview all start hidden.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Layout;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.Phone.Chat;

/// <summary>
/// Builds the conversation view (the chat player with its eleven bubble templates, the choice grid,
/// the regret panel and the picture preview) stretched over a parent, for the chat and dating apps.
/// </summary>
public static class ChatViewBuilder
{
    /// <summary>Height of the title bar at the top of the view.</summary>
    public const float TitleHeight = 140f;

    /// <summary>Height of the answer area at the bottom (choices or the regret question).</summary>
    public const float AnswerHeight = 430f;

    /// <summary>Width of a text bubble's label before it wraps.</summary>
    public const float TextWidth = 600f;

    /// <summary>
    /// Side is the 100-unit icon plus a gap of 24, the distance from the row's edge to the bubble's
    /// body. NameHeight is the band above a role's body, and must be added to the height of every
    /// role row.
    /// </summary>
    private const float IconSize = 100f;
    private const float Side = 124f;
    private const float NameHeight = 44f;

    /// <summary>
    /// The type is stored on the manager, and mainPage, which may be null, is the list page's
    /// object that belongs to this conversation. The view is returned active; ChatAppBuilder hides
    /// it itself.
    /// </summary>
    public static DialogueManager Build(SceneObject parent, DialogueType type, SceneObject? mainPage)
    {
        var root = UiObjects.CreateStretched("ChatView", parent);
        var background = root.AddComponent<Image>();
        background.Color = Palette.Lighter(Palette.Paper, 0.3f);
        var manager = root.AddComponent<DialogueManager>();
        manager.type = type;
        manager.mainPageGo = mainPage;

        // Long enough to read the last row before the view steps back to the list.
        manager.dialogEndDelay = 6f;

        var title = UiObjects.Create("Title", root);
        Place(title, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080, TitleHeight));
        title.AddComponent<Image>().Color = Palette.Darker(Palette.Teal, 0.35f);
        manager.DialogueTitleText = Text(title, "Name", "", 46, new Vector2(700, 100), new Vector2(0, -8), Color.White);
        // Bound to the manager, not to an app, so the view works under any parent. ChatApp.OnBack
        // ends in the same method while the view is showing.
        IconButton(title, "Back", "ui/back", new Vector2(90, 90), new Vector2(-460, -8), manager.OnBack);

        // Must come before BuildTemplates, which takes the pool as not null. Being inactive, it
        // keeps everything inside it off the screen.
        manager.poolContent = UiObjects.Create("Pool", root);
        manager.poolContent.SetActive(false);
        BuildScroll(root, manager);
        BuildTemplates(manager);
        BuildAnswers(root, manager);
        BuildPreview(root, manager);
        // Faces for the choice buttons, which BuildAnswers creates with the plain "button" one.
        manager.defaultSelectSp = UiSprite("button");
        manager.moneySelectSp = UiSprite("button_gold");
        manager.itemSelectSp = UiSprite("button_gray");
        return manager;
    }

    private static void BuildScroll(SceneObject root, DialogueManager manager)
    {
        var scroll = UiObjects.Create("Scroll", root);
        // The insets are the heights of the answer area and the title bar, so the column never
        // runs under either: a view 1920 high leaves 1920 - 430 - 140 = 1350 for the rows.
        // Changing one of the constants moves both neighbours together.
        Stretch(scroll, 0, AnswerHeight, 0, TitleHeight);
        manager.layoutGroup = ScrollColumn(scroll, Color.White.WithAlpha(0f), new Padding(30, 30, 30, 40), 26f, fitWidth: true).Column;
        manager.dialogueScroll = scroll.AddComponent<ScrollRectMananger>();

        // Canvas units a second: a new row is followed into view well before the next one comes.
        manager.dialogueScroll.SmoothSpeed = 3000f;
    }

    private static void BuildTemplates(DialogueManager manager)
    {
        // Apart from the time line, each kind comes as a pair, since side, name line and row
        // height are fixed when the template is built and not switched later.
        var pool = manager.poolContent!;
        manager.timeTemplate = Time(pool);
        manager.selfTemplate = TextBubble<DialogueSelf>(pool, "Self", false);
        manager.otherTemplate = TextBubble<DialogueOther>(pool, "Other", true);
        manager.moneySelfTemplate = Money(pool, false);
        manager.moneyOtherTemplate = Money(pool, true);
        manager.picSelfTemplate = Picture(pool, false);
        manager.picOtherTemplate = Picture(pool, true);
        manager.itemSelfTemplate = Item(pool, false);
        manager.itemOtherTemplate = Item(pool, true);
        manager.keyItemSelfTemplate = KeyItem(pool, false);
        manager.keyItemOtherTemplate = KeyItem(pool, true);
    }

    // ----- bubbles -----

    private static SceneObject Bubble(SceneObject pool, string name, float height)
    {
        // The width of 1020 is the 1080 of the title bar less 30 on either side.
        // DialogueBase.SetHeight keeps it and changes only the height, so the height given here is
        // just where the row starts.
        var obj = UiObjects.Create(name, pool, new Vector2(1020, height), Vector2.Zero);
        // Inactive in its own right as well as through the pool, so moving a bubble out of the
        // pool does not show it; it has to be activated too.
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Adds the bubble component and its icon in the row's top corner, at the left for a role (x =
    /// 0) and at the right for the player (x = 1). Callers need the returned component to attach
    /// the body's parts to.
    /// </summary>
    private static T Speaker<T>(SceneObject obj, bool role)
        where T : DialogueChat, new()
    {
        var bubble = obj.AddComponent<T>();
        var x = role ? 0f : 1f;
        var icon = UiObjects.Create("Icon", obj);
        Place(icon, new Vector2(x, 1f), new Vector2(x, 1f), Vector2.Zero, new Vector2(IconSize, IconSize));
        bubble.iconImage = icon.AddComponent<Image>();
        bubble.iconImage.PreserveAspect = true;
        bubble.iconImage.RaycastTarget = false;
        // Only role bubbles get a label, which is what DialogueChat.HasNameText reports; on player
        // bubbles, setting dialogueName does nothing.
        if (role)
        {
            var name = Text(obj, "Name", "", 32, new Vector2(500, NameHeight - 6), Vector2.Zero, Palette.Muted, TextAnchor.MiddleLeft);
            Place(name.SceneObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(Side, 0), new Vector2(500, NameHeight - 6));
            bubble.nameText = name;
        }

        // Stays null when there is no AudioData instance, and SetIndex then plays nothing.
        bubble.audioAsset = AudioData.Instance?.bounce_in;
        return bubble;
    }

    /// <summary>Where a bubble's body starts: right of the icon and under the name (role), left of the icon (player).</summary>
    private static RectTransform Body(SceneObject obj, string name, bool role, Vector2 size)
    {
        var body = UiObjects.Create(name, obj);
        var x = role ? 0f : 1f;
        // Anchor and pivot are the same top corner, so a body that is resized grows downwards and
        // away from the icon. A role's body starts at (124, -44) from the left corner, the
        // player's at (-124, 0) from the right one.
        return Place(body, new Vector2(x, 1f), new Vector2(x, 1f), new Vector2(role ? Side : -Side, role ? -NameHeight : 0f), size);
    }

    /// <summary>
    /// Serves both sides: DialogueOther is a DialogueSelf too, so the shared parts are set through
    /// T and the lock cover is added only when the component turns out to be a DialogueOther.
    /// </summary>
    private static T TextBubble<T>(SceneObject pool, string name, bool role)
        where T : DialogueSelf, new()
    {
        var obj = Bubble(pool, name, 120);
        var bubble = Speaker<T>(obj, role);
        // The 200 × 90 body and the 120 row are starting sizes; setting the bubble's dialogue
        // calls UpdateDialogBound to fit them to the text.
        var back = Body(obj, "Background", role, new Vector2(200, 90)).SceneObject.AddComponent<Image>();
        back.Sprite = UiSprite(role ? "bubble" : "bubble_self");
        back.Type = ImageType.Sliced;
        bubble.background = back;
        var x = role ? 0f : 1f;
        var label = Text(back.SceneObject, "Text", "", 36, new Vector2(TextWidth, 60), Vector2.Zero, Palette.Ink, TextAnchor.UpperLeft);
        Place(label.SceneObject, new Vector2(x, 1f), new Vector2(x, 1f), Vector2.Zero, new Vector2(TextWidth, 60));
        label.LineSpacing = 1.1f;
        bubble.dialogueText = label;
        // The name line lies outside the background, so the row needs its 44 units on top of the
        // text's own height.
        bubble.extraHeight = role ? NameHeight : 0f;
        if (bubble is DialogueOther other)
        {
            back.RaycastTarget = true;
            var cover = UiObjects.Create("Lock", back.SceneObject);
            Stretch(cover);
            // The background's sprite must be set by now, because RoundedAs copies it.
            RoundedAs(cover.AddComponent<Image>(), back).Color = Palette.Lighter(Palette.Stone, 0.5f);
            // Hint and video mark sit side by side on the cover: the mark from -170 to -130, the
            // hint from -106 to 154.
            Text(cover, "Hint", "看视频解锁消息", 30, new Vector2(260, 60), new Vector2(24, 0), Palette.Ink);
            other.markGo = cover;
            other.videoIcon = VideoMark(cover, new Vector2(-150, 0), 40f);
            // The same 90 as the body's starting height, so a short text does not shrink the
            // bubble below it.
            other.minHeight = 90f;
        }

        return bubble;
    }

    /// <summary>
    /// Has no speaker, so it skips Speaker and gets no icon, name or sound here. The box is first
    /// made centred and then pinned to the top middle of the row.
    /// </summary>
    private static DialogueTime Time(SceneObject pool)
    {
        var obj = Bubble(pool, "Time", 60);
        var bubble = obj.AddComponent<DialogueTime>();
        var back = Box(obj, "Background", new Vector2(560, 60), Vector2.Zero, Palette.Stone.WithAlpha(0.35f), "card");
        Place(back.SceneObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(560, 60));
        bubble.background = back;
        var label = Text(back.SceneObject, "Text", "", 30, new Vector2(520, 40), Vector2.Zero, Palette.Ink);
        Stretch(label.SceneObject, 20, 0, 20, 0);
        bubble.dialogueText = label;
        return bubble;
    }

    private static DialogueMoney Money(SceneObject pool, bool role)
    {
        // The height of 0 is only passing: Card sets the row's real height.
        var obj = Bubble(pool, role ? "MoneyOther" : "MoneySelf", 0);
        var bubble = Speaker<DialogueMoney>(obj, role);
        var card = Card(obj, role, Palette.ButtonFace, bubble);
        bubble.moneyIcon = Icon(card, "Coin", "ui/coin", new Vector2(90, 90), new Vector2(-160, 12));
        bubble.moneyText = Text(card, "Amount", "", 42, new Vector2(300, 60), new Vector2(60, 30), Color.White, TextAnchor.MiddleLeft);
        bubble.moneyHint = Text(card, "Hint", "", 30, new Vector2(300, 40), new Vector2(60, -28), Color.White, TextAnchor.MiddleLeft);
        Text(card, "Kind", "好友转账", 30, new Vector2(420, 30), new Vector2(10, -60), Palette.Paper, TextAnchor.MiddleLeft);
        return bubble;
    }

    private static DialogueItem Item(SceneObject pool, bool role)
    {
        var obj = Bubble(pool, role ? "ItemOther" : "ItemSelf", 0);
        var bubble = Speaker<DialogueItem>(obj, role);
        var card = Card(obj, role, Palette.UnderWhite(Palette.Violet), bubble);
        // An empty picture until the gift's own icon is put in.
        bubble.itemIcon = Icon(card, "Icon", "ui/empty", new Vector2(100, 100), new Vector2(-160, 12));
        bubble.itemNumText = Text(card, "Name", "", 34, new Vector2(300, 60), new Vector2(60, 30), Color.White, TextAnchor.MiddleLeft);
        bubble.itemHintText = Text(card, "Hint", "", 30, new Vector2(300, 40), new Vector2(60, -28), Color.White, TextAnchor.MiddleLeft);
        Text(card, "Kind", "好友赠礼", 30, new Vector2(420, 30), new Vector2(10, -60), Color.White, TextAnchor.MiddleLeft);
        return bubble;
    }

    /// <summary>A gift card of 480 × 170 with its collected cover, video mark and the two heights.</summary>
    private static SceneObject Card(SceneObject obj, bool role, Color color, DialogueGift bubble)
    {
        // Shared by money and item gifts. The row's height depends on the side, so this also sizes
        // the row, not only the card.
        var card = Body(obj, "Card", role, new Vector2(480, 170)).SceneObject;
        var face = card.AddComponent<Image>();
        face.Sprite = UiSprite("card");
        face.Type = ImageType.Sliced;
        face.Color = color;
        var cover = UiObjects.Create("Collected", card);
        Stretch(cover);
        var coverImage = RoundedAs(cover.AddComponent<Image>(), face);
        coverImage.Color = Palette.Ink.WithAlpha(0.25f);
        // The cover lies over the whole card, so it must take no presses, or it would catch those
        // meant for the card's face.
        coverImage.RaycastTarget = false;
        bubble.markMask = cover;
        // Placed on the card and not inside the cover, so mark and cover can be shown
        // independently of each other.
        bubble.videoIcon = VideoMark(card, new Vector2(190, 50), 44f);
        // Card, name line and 10 spare: 170 + 44 + 10 = 224 for a role, 170 + 0 + 10 = 180 for the
        // player. Both heights are equal, so the row does not jump when the gift is marked.
        bubble.defaultHeight = bubble.markedHeight = 170f + (role ? NameHeight : 0f) + 10f;
        obj.Rect().SizeDelta = new Vector2(1020, bubble.defaultHeight);
        return card;
    }

    private static DialogueKeyItem KeyItem(SceneObject pool, bool role)
    {
        // Same sum as in Card with a lower card: 184 for a role, 140 for the player. A key item is
        // no DialogueGift here: it gets no collected cover or video mark, and its face takes no
        // presses.
        var height = 130f + (role ? NameHeight : 0f) + 10f;
        var obj = Bubble(pool, role ? "KeyItemOther" : "KeyItemSelf", height);
        var bubble = Speaker<DialogueKeyItem>(obj, role);
        var card = Body(obj, "Card", role, new Vector2(420, 130)).SceneObject;
        var face = card.AddComponent<Image>();
        face.Sprite = UiSprite("card");
        face.Type = ImageType.Sliced;
        face.Color = Palette.Gold;
        face.RaycastTarget = false;
        bubble.itemIcon = Icon(card, "Icon", "ui/empty", new Vector2(90, 90), new Vector2(-140, 0));
        bubble.itemNumText = Text(card, "Name", "", 32, new Vector2(260, 50), new Vector2(50, 18), Palette.Ink, TextAnchor.MiddleLeft);
        // The caption is fixed by side: a key item from the role reads as received, one from the
        // player as handed over.
        Text(card, "Kind", role ? "任务道具·已收到" : "任务道具·已交出", 30, new Vector2(260, 34), new Vector2(50, -30), Palette.Darker(Palette.Gold, 0.75f), TextAnchor.MiddleLeft);
        return bubble;
    }

    private static DialoguePic Picture(SceneObject pool, bool role)
    {
        var obj = Bubble(pool, role ? "PicOther" : "PicSelf", 120);
        var bubble = Speaker<DialoguePic>(obj, role);
        // The starting size comes from the component itself, so Speaker has to run before Body.
        var image = Body(obj, "Picture", role, bubble.picSizeMinLimit).SceneObject.AddComponent<RawImage>();
        bubble.picImage = image;
        var placeholder = UiObjects.Create("Placeholder", image.SceneObject);
        Stretch(placeholder);
        var face = placeholder.AddComponent<Image>();
        face.Sprite = UiSprite("card");
        face.Type = ImageType.Sliced;
        face.Color = Palette.Lighter(Palette.Stone, 0.4f);
        face.RaycastTarget = false;
        Text(placeholder, "Text", "图片", 26, new Vector2(90, 40), Vector2.Zero, Palette.Ink);
        // The placeholder fills the picture's whole area, so the bubble needs this reference to
        // clear it away once there is a picture to see.
        bubble.placeholderGo = placeholder;
        var cover = UiObjects.Create("Lock", image.SceneObject);
        Stretch(cover);
        var coverImage = RoundedAs(cover.AddComponent<Image>(), face);
        coverImage.Color = Palette.Stone.WithAlpha(0.85f);
        // Lets presses through the lock to the picture under it, which is the part that can react
        // to them.
        coverImage.RaycastTarget = false;
        Icon(cover, "Padlock", "ui/lock", new Vector2(60, 60), new Vector2(0, 14));
        bubble.markGo = cover;
        bubble.videoIcon = VideoMark(cover, new Vector2(0, -30), 40f);
        // What the row needs beyond the picture's own height: 44 + 10 = 54 for a role, 10 for the
        // player.
        bubble.extraHeight = (role ? NameHeight : 0f) + 10f;
        return bubble;
    }

    /// <summary>A cover takes the rounded outline of the face it lies on, so its corners do not stand out square.</summary>
    private static Image RoundedAs(Image cover, Image face)
    {
        // Copied once: the face must already have its sprite, and a later change to the face does
        // not reach the cover.
        cover.Sprite = face.Sprite;
        cover.Type = ImageType.Sliced;
        return cover;
    }

    // ----- answers and preview -----

    private static void BuildAnswers(SceneObject root, DialogueManager manager)
    {
        // As high as the scroll's bottom inset, so the two meet without overlap. Choices and
        // regret panel fill the same space and both start hidden; showing one calls for hiding the
        // other.
        var area = UiObjects.Create("Answers", root);
        Place(area, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080, AnswerHeight));
        area.AddComponent<Image>().Color = Palette.Lighter(Palette.Stone, 0.75f);

        var grid = UiObjects.Create("Choices", area, new Vector2(1040, 400), Vector2.Zero);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // Two cells of 500 fit in the grid's 1040 and a third does not, so four choices fall into
        // two rows.
        layout.CellSize = new Vector2(500, 100);
        manager.dialogueSelectLayout = layout;
        var buttons = new List<ButtonAnimation>();
        for (var k = 0; k < 4; k++)
        {
            // The handler needs its own copy: a for loop has a single k, and by the time of a
            // click it would be 4 for every button.
            var choice = k;
            var button = Button(grid, "Choice" + k, new Vector2(500, 100), Vector2.Zero, null, () => manager.OnSelectDialogue(choice), "button", 34);
            var select = button.SceneObject.AddComponent<DialogueSelect>();
            // The button's own face, so a choice can be given another of the manager's sprites.
            select.backImage = button.SceneObject.GetComponent<Image>();
            var label = Text(button.SceneObject, "Text", "", 34, new Vector2(300, 60), Vector2.Zero, Color.White);
            // Overrides the size given above: the label follows the button's width, less 20 on
            // each side.
            Stretch(label.SceneObject, 20, 0, 20, 0);
            select.selectText = label;
            select.requireImage = Icon(button.SceneObject, "Cost", "ui/coin", new Vector2(40, 40), Vector2.Zero);
            select.requireText = Text(button.SceneObject, "CostText", "", 26, new Vector2(96, 36), Vector2.Zero, Palette.Ink);
            buttons.Add(button);
        }

        // The group takes all the buttons at once, which is why they are collected in a list
        // first.
        ButtonGroup.Of([.. buttons]);
        grid.SetActive(false);

        var regret = UiObjects.Create("Regret", area, new Vector2(1040, 400), Vector2.Zero);
        Text(regret, "Question", "这句话发出去就收不回了……", 34, new Vector2(900, 70), new Vector2(0, 110), Palette.Ink);
        // Undo goes to OnRegretDialogue, keep to OnRegretContinue. The buttons span -440 to -20
        // and 20 to 440, leaving 40 between them against a slip of the finger.
        var undo = Button(regret, "Undo", new Vector2(420, 110), new Vector2(-230, -40), "看视频反悔", manager.OnRegretDialogue, "button_gold", 36, Palette.Ink);
        var keep = Button(regret, "Keep", new Vector2(420, 110), new Vector2(230, -40), "就这么说", manager.OnRegretContinue, "button", 36);
        ButtonGroup.Of(undo, keep);
        manager.regretSelectGo = regret;
        regret.SetActive(false);
    }

    private static void BuildPreview(SceneObject root, DialogueManager manager)
    {
        var preview = UiObjects.CreateStretched("Preview", root);
        var background = preview.AddComponent<Image>();
        background.Color = Color.White;
        var button = preview.AddComponent<ButtonAnimation>();
        // The whole preview is one button that closes it, and the zero delay makes it close at
        // once.
        button.clickDelay = 0f;
        button.clickEvent.AddListener(manager.HidePreviewPicture);
        var picture = UiObjects.Create("Picture", preview, new Vector2(300, 300), Vector2.Zero).AddComponent<RawImage>();
        // Without this the picture would catch the tap itself, and only the area around it would
        // close the preview.
        picture.RaycastTarget = false;
        manager.previewBackground = background;
        manager.previewRawImage = picture;
        preview.SetActive(false);
    }
}
