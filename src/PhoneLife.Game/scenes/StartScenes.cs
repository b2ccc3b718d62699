using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Phone;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.Scenes;

/// <summary>
/// The first two scenes: "Start" (the kit starts and the entry scene loads) and "Loading" (the
/// progress bar, the story contract for a new player, then the main scene).
/// </summary>
public static class StartScenes
{
    public const string StartSceneName = "Start";
    public const string LoadingSceneName = StartScene.DefaultEntryScene;

    /// <summary>The text of the story contract the new player signs.</summary>
    public const string ContractBody =
        "甲方：上帝\n乙方：刚毕业、兜里只有几百块的你\n\n" +
        "一、甲方给乙方一次重生的机会和城市生活启动资金，乙方承诺每日结束前按时还款。\n" +
        "二、乙方可通过打工、钓鱼、摆摊、考证等一切合法手段赚钱。\n" +
        "三、逾期不还，将影响乙方的信用与心情。\n" +
        "四、本合同自签字之日起生效，最终解释权归甲方所有。";

    [SceneBuilder(StartSceneName)]
    public static void BuildStart(Scene scene)
    {
        DialogueStores.Install();
        // The title art is its own canvas, so it shows behind the consent dialog of a first start
        // (the kit's canvas stays off until the player accepts).
        var art = Canvas.Create("StartArt");
        var bg = UiObjects.CreateStretched("Background", art).AddComponent<Image>();
        bg.Color = Palette.Night;
        bg.RaycastTarget = false;
        Skyline(art);
        Text(art, "Title", GameInfo.Title, 120, new Vector2(1000, 180), new Vector2(0, 720), Palette.Gold).Shadowed(5f);
        Text(art, "Subtitle", "一部手机，一座城，一份合同", 44, new Vector2(1000, 80), new Vector2(0, 600), Palette.Lighter(Palette.Stone, 0.5f));

        var canvas = Canvas.Create("Start");
        canvas.AddComponent<StartScene>();

        // On a first start the player accepts the agreements before the kit and the game start.
        PrivacyScreen.Create([canvas]);
    }

    [SceneBuilder(LoadingSceneName)]
    public static void BuildLoading(Scene scene)
    {
        DialogueStores.Install();
        var canvas = Canvas.Create("Loading");
        var panel = canvas.AddComponent<LoadingPanel>();

        var bg = UiObjects.CreateStretched("Background", canvas).AddComponent<Image>();
        bg.Color = Palette.Night;
        bg.RaycastTarget = false;
        Skyline(canvas);

        Text(canvas, "Title", GameInfo.Title, 130, new Vector2(1000, 190), new Vector2(0, 470), Palette.Gold).Shadowed(6f);
        Text(canvas, "Subtitle", "一部手机，一座城，一份合同", 44, new Vector2(1000, 80), new Vector2(0, 330), Palette.Lighter(Palette.Stone, 0.5f));
        Icon(canvas, "Coin", "ui/coin", new Vector2(200, 200), new Vector2(0, 120));

        // The loading view: the bar, its clip mask and the percent text.
        var loading = UiObjects.Create("LoadingView", canvas, new Vector2(1080, 400), new Vector2(0, -250));
        panel.loadingGo = loading;
        var bar = Panel(loading, "Bar", new Vector2(780, 64), new Vector2(0, 0), "bar");
        var mask = UiObjects.Create("Mask", bar.SceneObject);
        Stretch(mask);
        panel.progressMask = mask.AddComponent<RectMask>();
        var fill = UiObjects.Create("Fill", mask).AddComponent<Image>();
        fill.Sprite = UiSprite("bar_fill");
        fill.Type = ImageType.Sliced;
        fill.RaycastTarget = false;
        var fillRect = fill.Rect();
        fillRect.AnchorMin = new Vector2(0f, 0f);
        fillRect.AnchorMax = new Vector2(0f, 1f);
        fillRect.Pivot = new Vector2(0f, 0.5f);
        fillRect.SizeDelta = new Vector2(780, 0);
        fillRect.AnchoredPosition = Vector2.Zero;
        panel.progressText = Text(loading, "Percent", "0%", 48, new Vector2(400, 70), new Vector2(0, 90), Color.White);
        Text(loading, "Hint", "正在进城，请稍候…", 34, new Vector2(900, 60), new Vector2(0, -80), Palette.Muted);

        BuildContract(canvas, panel);
    }

    private static void Skyline(SceneObject canvas)
    {
        // A row of lit towers along the bottom: the city the player has just moved to.
        var city = UiObjects.Create("Skyline", canvas, new Vector2(1080, 700), new Vector2(0, -610));
        float[] heights = [380, 520, 300, 610, 440, 350, 560, 280];
        for (var i = 0; i < heights.Length; i++)
        {
            var x = -472 + (i * 135);
            var tower = Box(city, "Tower" + i, new Vector2(118, heights[i]), new Vector2(x, -350 + (heights[i] / 2)), Palette.Lighter(Palette.Night, 0.08f + (0.04f * (i % 3))), "panel_dark");
            for (var w = 0; w < (int)(heights[i] / 90); w++)
            {
                var lit = ((i * 7) + (w * 3)) % 4 != 0;
                Box(tower.SceneObject, "Window" + w, new Vector2(54, 26), new Vector2(0, (heights[i] / 2) - 50 - (w * 80)),
                    lit ? Palette.Gold.WithAlpha(0.8f) : Palette.Stone.WithAlpha(0.25f));
            }
        }
    }

    private static void BuildContract(SceneObject canvas, LoadingPanel panel)
    {
        var root = UiObjects.CreateStretched("ContractView", canvas);
        root.AddComponent<CanvasGroup>();
        panel.contractGo = root;
        panel.contractAnim = root.AddComponent<ClipPlayer>();
        // The dim comes over the title at once while the card swells: the title never shows through the card.
        panel.contractInAnim = new Clip(StockClips.InName, 0.4f)
            .Curve("Dim", ClipProperty.Alpha, (0f, 0f), (0.08f, 0.9f))
            .Curve("Card", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 0f), (0.28f, 1.08f), (0.4f, 1f))
            .Curve("Card", ClipProperty.Alpha, (0f, 0f), (0.24f, 1f));
        panel.contractOutAnim = StockClips.WindowOut("", 0.3f);

        var dim = UiObjects.CreateStretched("Dim", root).AddComponent<Image>();
        dim.Color = Palette.Ink.WithAlpha(0.9f);

        var card = Panel(root, "Card", new Vector2(940, 1320), new Vector2(0, 20), "card").SceneObject;
        card.AddComponent<CanvasGroup>();
        Icon(card, "Seal", "ui/contract", new Vector2(150, 150), new Vector2(0, 530));
        Text(card, "Title", "重生合约", 72, new Vector2(800, 100), new Vector2(0, 410), Palette.Ink);
        var body = Text(card, "Body", ContractBody, 36, new Vector2(800, 560), new Vector2(0, 80), Palette.Darker(Palette.Stone, 0.6f), TextAnchor.UpperLeft);
        body.LineSpacing = 1.3f;
        panel.contractTermsText = Text(card, "Terms", "", 38, new Vector2(800, 70), new Vector2(0, -235), Palette.Ink, TextAnchor.MiddleLeft);
        Box(card, "Line", new Vector2(800, 4), new Vector2(0, -350), Palette.Stone);
        panel.contractNameText = Text(card, "Signature", "确认签字：", 44, new Vector2(800, 80), new Vector2(0, -300), Palette.Rose, TextAnchor.MiddleLeft);
        panel.btnConfirm = Button(card, "BtnConfirm", new Vector2(520, 130), new Vector2(0, -500), "签字确认", panel.OnConfirmContract, "button", 50);
        root.SetActive(false);
    }
}
