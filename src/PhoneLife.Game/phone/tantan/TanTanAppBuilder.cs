/*
 * Assembles the dating screen and returns its TanTanApp, left inactive. Build creates the page
 * hidden, lets Counter, Deck, Matches, Tabs and Windows fill the fields of one shared
 * TanTanMainPage, and only then switches the page on; the chat view follows, since it is given the
 * finished page object. What the helpers leave behind are templates, empty labels and callbacks,
 * which the page uses once the player swipes, changes tab or opens a window. The order of creation
 * matters, because later siblings are drawn over earlier ones.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Kit;
using PhoneLife.Game.Phone.Chat;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.Phone.TanTan;

/// <summary>Builds the dating app (hidden): the title band with the tier and the swipe counter, the deck page, the friend list, the tab bar, the five windows and the conversation view.</summary>
public static class TanTanAppBuilder
{
    public const string ObjectName = "TanTanApp";

    /// <summary>Size of a profile card.</summary>
    public static readonly Vector2 CardSize = new(760, 1040);

    /// <summary>
    /// Serves both as the height of the bar and as the space kept free under the deck and the
    /// friend list, so the three stay in step.
    /// </summary>
    private const float TabBarHeight = 150f;

    public static TanTanApp Build(SceneObject parent)
    {
        var root = UiObjects.CreateStretched(ObjectName, parent);
        // Switched off first, so that the page's SetActive(true) further down sets only its own
        // flag; the page goes live when the whole app is shown.
        root.SetActive(false);
        root.AddComponent<Image>().Color = Palette.Lighter(Palette.Rose, 0.85f);
        var app = root.AddComponent<TanTanApp>();
        app.openAudio = AudioData.Instance?.button;

        // The page is built hidden: it deals its deck as soon as it is shown, which needs all of it.
        var pageObj = UiObjects.CreateStretched("Page", root);
        pageObj.SetActive(false);
        var page = pageObj.AddComponent<TanTanMainPage>();
        app.mainPage = page;
        var title = PhoneAppKit.TitleBand(pageObj, "谈谈", Palette.Rose);
        app.btnBackGo = IconButton(title, "Back", "ui/back", new Vector2(90, 90), new Vector2(-460, -8), app.OnBack).SceneObject;
        Counter(title, page);
        Deck(pageObj, page);
        Matches(pageObj, page);
        Tabs(pageObj, page);
        // Coming after the deck, list and tabs, the windows and their dimming layer cover all
        // three, and the tip built next lies above the windows.
        Windows(pageObj, page);
        page.blockMessage = HudBuilder.BuildTip(pageObj);
        pageObj.SetActive(true);

        // The chat view is a sibling of the page, so one can show while the other is hidden. App
        // and page share this one DialogueManager.
        app.manager = ChatViewBuilder.Build(root, DialogueType.TanTan, pageObj);
        app.manager.SceneObject.SetActive(false);
        page.manager = app.manager;
        return app;
    }

    /// <summary>
    /// Puts the tier marks on the same spot of the title band, so only one can be readable at a
    /// time; page.vips keeps them in the order of the tiers array.
    /// </summary>
    private static void Counter(SceneObject title, TanTanMainPage page)
    {
        string[] tiers = ["普通会员", "VIP", "SVIP"];
        for (var i = 0; i < tiers.Length; i++)
        {
            var face = i == 0 ? Palette.Muted : Palette.Gold;
            var mark = Box(title, "Tier" + i, new Vector2(170, 56), new Vector2(330, 22), face, "card");
            Text(mark.SceneObject, "Text", tiers[i], 28, new Vector2(170, 50), Vector2.Zero, Palette.ReadableOn(face));
            page.vips.Add(mark.SceneObject);
        }

        page.selectLimitText = Text(title, "Swipes", "", 30, new Vector2(200, 44), new Vector2(330, -38), Color.White);
    }

    private static void Deck(SceneObject pageObj, TanTanMainPage page)
    {
        var deck = UiObjects.Create("Deck", pageObj);
        Stretch(deck, 0, TabBarHeight, 0, PhoneAppKit.TitleHeight);
        page.mainPage = deck;
        page.emptyDeckGo = Text(deck, "Empty", "附近暂时没有新朋友了，明天再来看看吧", 36, new Vector2(800, 120), new Vector2(0, 120), Palette.Muted).SceneObject;
        // Cards get a holder of their own, so SetAsFirstSibling and SetAsLastSibling reorder them
        // only among themselves, and the signs and buttons added to the deck later stay above
        // them.
        var content = UiObjects.Create("Cards", deck, CardSize, new Vector2(0, 120));
        page.cardContent = content;
        // Three slots mean at most three cards lie in the deck visibly: the front one flat, the
        // next 24 lower and turned 3 degrees, the third 48 lower and turned -3. RefreshCard hides
        // any card from index 3 on.
        page.cardLayouts = [new Vector2(0, 0), new Vector2(-24, 3), new Vector2(-48, -3)];
        // Replaces the page's default of 0.01: a drag of 200 to the right turns the card by -200 *
        // 0.05 = -10 degrees.
        page.dragRotatePower = 0.05f;

        // Stays inactive as the source for GetCard, which clones it when the pool is empty;
        // AddCard fills a copy before activating it.
        var template = UiObjects.Create("Card", deck, CardSize, Vector2.Zero);
        template.SetActive(false);
        var face = template.AddComponent<Image>();
        face.Sprite = UiSprite("card");
        face.Type = ImageType.Sliced;
        var card = template.AddComponent<TanTanCard>();
        var loading = Text(template, "Loading", "照片加载中…", 36, new Vector2(600, 80), new Vector2(0, 100), Palette.Muted);
        card.picLoadingGo = loading.SceneObject;
        var pic = UiObjects.Create("Picture", template, new Vector2(720, 860), new Vector2(0, 70));
        card.cardPic = pic.AddComponent<RawImage>();
        // The picture lets the pointer through to the card's face, whose object carries the drag
        // handler.
        card.cardPic.RaycastTarget = false;
        card.nameText = Text(template, "Name", "", 44, new Vector2(680, 60), new Vector2(0, -412), Palette.Ink, TextAnchor.MiddleLeft);
        card.locationText = Text(template, "Place", "", 30, new Vector2(680, 44), new Vector2(0, -470), Palette.Muted, TextAnchor.MiddleLeft);
        // The handler compares its card with page.FrontCard, so in each clone this reference has
        // to point at the clone's own TanTanCard, while the page stays shared.
        var drag = template.AddComponent<TanTanCardDrag>();
        drag.page = page;
        drag.card = card;
        page.cardTemplate = card;

        page.refuseImage = Icon(deck, "RefuseSign", "ui/close", new Vector2(120, 120), new Vector2(-440, 200));
        page.loveImage = Icon(deck, "LoveSign", "ui/heart", new Vector2(120, 120), new Vector2(440, 200));
        page.selectColor = Color.White;
        page.deselectColor = Color.White.WithAlpha(0.25f);

        var y = -560f;
        Button(deck, "Regret", new Vector2(170, 110), new Vector2(-390, y), "回撤", page.OnRegret, "button_gray", 36, Palette.Ink);
        // Refuse and Love call the same handlers as a finished drag, so a press and a swipe both
        // count against the daily allowance.
        Button(deck, "Refuse", new Vector2(200, 130), new Vector2(-140, y), "不喜欢", page.OnRefuse, "button", 36);
        Button(deck, "Love", new Vector2(200, 130), new Vector2(140, y), "喜欢", page.OnLove, "button_gold", 36, Palette.Ink);
        Button(deck, "Quick", new Vector2(170, 110), new Vector2(390, y), "闪聊", page.OnQuick, "button_gray", 36, Palette.Ink);
    }

    private static void Matches(SceneObject pageObj, TanTanMainPage page)
    {
        // The names Matches and RowTemplate are part of the paths in TanTanApp.GroupDecisions, so
        // a rename has to be made there too.
        var list = UiObjects.Create("Matches", pageObj);
        Stretch(list, 0, TabBarHeight, 0, PhoneAppKit.TitleHeight);
        page.matchPage = list;
        page.friendScroll = PhoneAppKit.RowList(list, 0, true);
        page.friendGrid = PhoneAppKit.RowGrid;
        var pool = UiObjects.Create("RowTemplate", list);
        pool.SetActive(false);
        page.friendTemplate = ChatAppBuilder.Row(pool);
        page.matchEmptyHint = Text(list, "Empty", "还没有配对成功的人\n去「推荐」里点喜欢，说不定就有缘分", 40, new Vector2(900, 200), new Vector2(0, 200), Palette.Muted).SceneObject;
        page.matchEmptyHint.SetActive(false);
        // Deck and list fill the same area between title and tabs, so the list starts hidden.
        list.SetActive(false);
    }

    private static void Tabs(SceneObject pageObj, TanTanMainPage page)
    {
        var bar = UiObjects.Create("Tabs", pageObj);
        Place(bar, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080, TabBarHeight));
        bar.AddComponent<Image>().Color = Color.White;
        bar.AddComponent<TanTanMainSelect>();
        (string name, string caption, string icon, Action click)[] tabs =
        [
            ("Main", "推荐", "ui/flame", page.OnSwitchMainPage),
            ("Match", "配对", "ui/heart", page.OnSwitchMatchPage),
            ("Discover", "发现", "ui/compass", page.ShowBlockMessage),
        ];
        // Both arrays share the index of tabs. The badge test below picks the match tab by its
        // index 1, so reordering the entries means changing that test as well.
        page.menuIcon = new Image?[tabs.Length];
        page.menuText = new Label?[tabs.Length];
        for (var i = 0; i < tabs.Length; i++)
        {
            // The offsets come to -340, 0 and 340, which centres three tabs of 300 with gaps of
            // 40; a fourth would need another formula.
            var tab = Button(bar, tabs[i].name, new Vector2(300, 120), new Vector2((i - 1) * 340, 0), null, tabs[i].click, "empty");
            page.menuIcon[i] = Icon(tab.SceneObject, "Icon", tabs[i].icon, new Vector2(60, 60), new Vector2(0, 22));
            page.menuText[i] = Text(tab.SceneObject, "Text", tabs[i].caption, 32, new Vector2(260, 44), new Vector2(0, -34), Palette.Ink);
            if (i == 1)
            {
                var badge = Icon(tab.SceneObject, "Badge", "ui/badge", new Vector2(56, 56), new Vector2(60, 44)).SceneObject;
                page.newMessageText = Text(badge, "Count", "", 32, new Vector2(56, 44), Vector2.Zero, Color.White);
                badge.SetActive(false);
                page.newMessageGo = badge;
            }
        }

        page.selectMenuIconColor = Palette.Rose;
        page.deselectMenuIconColor = Palette.Stone;
        page.selectMenuTextColor = Palette.Darker(Palette.Rose, 0.35f);
        page.deselectMenuTextColor = Palette.Muted;
    }

    private static void Windows(SceneObject pageObj, TanTanMainPage page)
    {
        // One layer holds the backdrop and all the windows, so hiding page.windowGo takes down
        // whichever window is open together with the dimming.
        var layer = UiObjects.CreateStretched("Windows", pageObj);
        layer.AddComponent<Image>().Color = Palette.Ink.WithAlpha(0.55f);
        page.windowGo = layer;

        var vip = Window(layer, "Vip", "开通VIP", "开通VIP：每天滑动更多次，还能和配对的人聊天、使用闪聊。");
        Button(vip, "Video", new Vector2(380, 110), new Vector2(0, -200), "看视频开通", page.OnImproveVip, "button_gold", 38, Palette.Ink);
        page.vipWindowGo = vip;

        var svip = Window(layer, "Svip", "升级SVIP", "升级SVIP：滑动次数再翻倍，配对更容易，回撤不用看视频。");
        Button(svip, "Video", new Vector2(380, 110), new Vector2(0, -200), "看视频升级", page.OnImproveVip, "button_gold", 38, Palette.Ink);
        page.svipWindowGo = svip;

        // OnQuick chooses the role and fills the picture before this window shows; the video's
        // reward then runs OnTalk(true), as the match window's talk button does.
        var quick = Window(layer, "Quick", "闪聊", "不用等配对，马上和TA聊起来。");
        page.quickPicture = Picture(quick, new Vector2(0, 20));
        Button(quick, "Video", new Vector2(380, 110), new Vector2(0, -200), "看视频闪聊", page.OnQuickVideo, "button_gold", 38, Palette.Ink);
        page.quickWindowGo = quick;

        var match = Window(layer, "Match", "配对成功！", "你们互相喜欢了对方。");
        // Relies on the label name given in Window. If it were not found the field would stay
        // null, and DoMatch would leave the fixed text without the name.
        page.matchNameText = match.Find("Body")?.GetComponent<Label>();
        page.matchIconImage = Icon(match, "Me", "ui/player", new Vector2(130, 130), new Vector2(-110, 20));
        page.matchPicture = Picture(match, new Vector2(110, 20));
        // Both buttons accept the match, since OnTalk adds the friend either way; the flag only
        // says whether a conversation was asked for.
        Button(match, "Talk", new Vector2(280, 110), new Vector2(-150, -200), "去聊天", () => page.OnTalk(true), "button_gold", 38, Palette.Ink);
        Button(match, "Later", new Vector2(280, 110), new Vector2(150, -200), "继续滑", () => page.OnTalk(false), "button", 38);
        page.matchWindowGo = match;

        var regret = Window(layer, "Regret", "回撤", "把刚才划走的人找回来？");
        // OnRegret puts the front card's picture on the left and the last refused one on the
        // right. Tiers with a free regret skip this window.
        page.regretcurrentPicture = Picture(regret, new Vector2(-110, 20));
        page.regretLastPicture = Picture(regret, new Vector2(110, 20));
        Button(regret, "Video", new Vector2(380, 110), new Vector2(0, -200), "看视频回撤", page.OnRegretVideo, "button_gold", 38, Palette.Ink);
        page.regretWindowGo = regret;

        // The button's centre at 330, 250 leaves 30 to the panel's right and top edges: 400 - 330
        // - 40 and 320 - 250 - 40.
        foreach (var w in new[] { vip, svip, quick, match, regret })
        {
            IconButton(w, "Close", "ui/close", new Vector2(80, 80), new Vector2(330, 250), page.OnCloseWindow);
            w.SetActive(false);
        }

        layer.SetActive(false);
    }

    /// <summary>
    /// Returns the panel still active. The loop that ends Windows hides it and adds the close
    /// button, so a new window must join that array too.
    /// </summary>
    private static SceneObject Window(SceneObject layer, string name, string caption, string body)
    {
        var panel = Panel(layer, name, new Vector2(800, 640), Vector2.Zero).SceneObject;
        Text(panel, "Title", caption, 50, new Vector2(600, 80), new Vector2(0, 240), Palette.Ink);
        Text(panel, "Body", body, 34, new Vector2(680, 110), new Vector2(0, 150), Palette.Ink);
        return panel;
    }

    /// <summary>
    /// Starts with no texture; OnQuick, OnRegret and DoMatch supply one through ShowPicture just
    /// before their window opens.
    /// </summary>
    private static RawImage Picture(SceneObject window, Vector2 pos)
    {
        var obj = UiObjects.Create("Picture", window, new Vector2(130, 170), pos);
        var image = obj.AddComponent<RawImage>();
        image.RaycastTarget = false;
        return image;
    }
}
