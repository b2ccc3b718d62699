/*
 * Builds the scene objects of the home map and the place panels in code and wires their buttons to
 * the panel components. BuildPanels is the entry point: it creates each panel under the main
 * panel's layer and registers it there, with only the home map left active. Most places start from
 * Frame, which gives the ground, title and back button, and then add Entry cards, some wrapped by
 * LockOverlay. The builders only set fields and starting looks; the panels bring them up to date
 * later, for example when they open. Positions are offsets from the parent's centre unless an
 * anchor says otherwise, with y growing upwards.
 */
using System.Collections.Immutable;
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Shell.Exhibition;
using PhoneLife.Game.Shell.FishMarket;
using PhoneLife.Game.Shell.Windows;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.Shell.Places;

// The home map and the place panels, each registered under its panel key.
public static class PlacesBuilder
{
    /// <summary>
    /// Anchor at the middle of the parent's top edge; offsets from it go down with negative y.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Places where the daily reset may run: every place panel.</summary>
    public static readonly ImmutableArray<GamePlayLocation> PanelPlaces =
    [
        GamePlayLocation.Home, GamePlayLocation.Beach, GamePlayLocation.Park, GamePlayLocation.InvestmentCenter,
        GamePlayLocation.GamblingHouse, GamePlayLocation.HumanMarket, GamePlayLocation.BuildingWorkGround,
        GamePlayLocation.Lingjing, GamePlayLocation.FishMarket, GamePlayLocation.StoneMarket,
    ];

    /// <summary>Width of the home map; it can be dragged sideways by the difference to the canvas.</summary>
    public const float MapWidth = 1280f;

    /// <summary>
    /// Needs main.panelGo to be set beforehand, since it becomes the parent of every panel. The
    /// types registered here match the places in PanelPlaces; a new place panel belongs in both, or
    /// the daily reset is not listed as allowed there.
    /// </summary>
    public static void BuildPanels(MainPanel main)
    {
        var layer = main.panelGo!;
        Register(main, GamePanelType.Home, BuildHome(layer));
        Register(main, GamePanelType.Beach, BuildBeach(layer));
        Register(main, GamePanelType.Park, BuildPark(layer));
        Register(main, GamePanelType.InvestmentCenter, ExhibitionBuilder.Build(layer));
        Register(main, GamePanelType.GamblingHouse, BuildGamblingHouse(layer));
        Register(main, GamePanelType.HumanMarket, BuildExamHall(layer));
        Register(main, GamePanelType.BuildingWorkGround, BuildDigging(layer));
        Register(main, GamePanelType.Lingjing, BuildLingjing(layer));
        Register(main, GamePanelType.FishMarket, FishStallBuilder.Build(layer));
        Register(main, GamePanelType.StoneMarket, BuildStoneStall(layer));
    }

    private static void Register(MainPanel main, GamePanelType type, BaseGamePanel panel)
    {
        // Assigning by key means that registering a type twice keeps the later panel in the table.
        main.panels[type] = panel;
        // The home map is the starting screen, so it alone stays active; the others are built
        // complete but wait hidden.
        panel.SceneObject.SetActive(type == GamePanelType.Home);
    }

    // ----- the home map -----

    private static HomePanel BuildHome(SceneObject layer)
    {
        var obj = UiObjects.Create("Home", layer);
        Place(obj, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MapWidth, 1920));
        var home = obj.AddComponent<HomePanel>();
        // Half the surplus width on each side: (1280 - 1080) / 2 = 100, so the range is -100 to
        // 100. At either end the map's edge meets the canvas edge, and a wider range would drag
        // empty space into view.
        home.widthRange = new Vector2(-(MapWidth - 1080) / 2, (MapWidth - 1080) / 2);

        // The ground takes the drag; buildings sit on it.
        var ground = UiObjects.CreateStretched("Ground", obj).AddComponent<Image>();
        ground.Color = Palette.Lighter(Palette.Leaf, 0.55f);
        // Longer than the map's height of 1920, so that the tilted ends stay beyond the top and
        // bottom edges.
        var river = Box(obj, "River", new Vector2(260, 2300), new Vector2(380, -100), Palette.Lighter(Palette.Sky, 0.35f), "card");
        river.Transform.LocalAngles = new Vector3(0, 0, -14);
        Box(obj, "RoadH", new Vector2(MapWidth, 90), new Vector2(0, -95), Palette.Lighter(Palette.Stone, 0.55f));
        Box(obj, "RoadV", new Vector2(90, 1500), new Vector2(-170, 0), Palette.Lighter(Palette.Stone, 0.55f));
        // Scatters the trees by multiplying and wrapping the index, so the layout is the same on
        // every run. Tree 3 gets x = -600 + 291 = -309, y = -700 + 699 = -1 and size 60 + (111 %
        // 40) = 91. Sizes stay within 60 to 99, x within -600 to 599 and y within -700 to 699.
        for (var i = 0; i < 14; i++)
        {
            var x = -600 + ((i * 97) % 1200);
            var y = -700 + ((i * 233) % 1400);
            var size = 60 + ((i * 37) % 40);
            var tree = Icon(obj, "Tree" + i, "ui/circle", new Vector2(size, size), new Vector2(x, y));
            tree.Color = new Color(0.75f, 1f, 0.6f, 1f);
        }

        Text(obj, "Town", "墨岚市", 48, new Vector2(400, 60), new Vector2(-470, 640), Palette.Ink).SceneObject.Transform.LocalAngles = new Vector3(0, 0, 8);

        // Each building takes its caption from its GamePlayLocation and its action from the home
        // panel, so the two must be kept in step by hand. The temple is captioned from Qifu
        // because it leads to that mini-game and has no panel of its own.
        Building(obj, "GamblingHouse", "金", GamePlayLocation.GamblingHouse, Palette.Gold, new Vector2(-330, 470), home.onClickGamblingHouse);
        Building(obj, "InvestmentCenter", "展", GamePlayLocation.InvestmentCenter, Palette.Violet, new Vector2(0, 520), home.onClickInvestmentCenter);
        Building(obj, "HumanMarket", "才", GamePlayLocation.HumanMarket, Palette.Sky, new Vector2(330, 470), home.onClickHumanMarket);
        Building(obj, "Park", "园", GamePlayLocation.Park, Palette.Leaf, new Vector2(-330, 100), home.onClickPark);
        Building(obj, "Temple", "福", GamePlayLocation.Qifu, Palette.Rose, new Vector2(170, 130), home.onClickTemple);
        Building(obj, "Beach", "海", GamePlayLocation.Beach, Palette.Teal, new Vector2(-330, -300), home.onClickBeach);
        Building(obj, "BuildingWorkGround", "矿", GamePlayLocation.BuildingWorkGround, Palette.Coral, new Vector2(40, -330), home.onClickBuildingWorkGround);
        var realm = Building(obj, "Lingjing", "灵", GamePlayLocation.Lingjing, Palette.Darker(Palette.Violet, 0.2f), new Vector2(20, -705), home.onClickLingjing);
        // HomePanel shows, hides and animates this one building, so it needs the button, a clip
        // player on the same object and both clips.
        home.lingjingBtn = realm;
        home.lingjingAnim = realm.SceneObject.AddComponent<ClipPlayer>();
        // Grows from nothing to 1.2 at 0.8 seconds and settles at 1 by 1.2 seconds. HomePanel
        // waits for the end of this clip to give the input back, so it must not loop.
        home.lingjingShowInClip = new Clip("lingjing_in", 1.2f)
            .Curve("", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 0f), (0.8f, 1.2f), (1.2f, 1f));
        // Begins and ends at scale 1, the size at which the entrance clip stops, so neither the
        // handover nor the loop makes a visible jump.
        home.lingjingShowIdleClip = new Clip("lingjing_idle", 2f, ClipWrap.Loop)
            .Curve("", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 1f), (1f, 1.05f), (2f, 1f));
        // Read once while building; if the audio data is absent at that moment, the reveal plays
        // without sound.
        home.lingjingShowAudio = AudioData.Instance?.bounce_in;
        // Hidden until HomePanel.Open finds the realm unlocked or Reveal switches it on.
        realm.SceneObject.SetActive(false);
        return home;
    }

    /// <summary>A building on the map: a coloured roof with its glyph, a white front and the place name.</summary>
    private static ButtonAnimation Building(SceneObject map, string name, string glyph, GamePlayLocation place, Color color, Vector2 pos, Action onClick)
    {
        // Created without a caption, because the name goes on the plate below. The click area is
        // the 280 by 280 card.
        var button = Button(map, name, new Vector2(280, 280), pos, null, onClick, "card");
        var obj = button.SceneObject;
        // Relies on Button putting an Image on its own object; without one this line throws.
        obj.GetComponent<Image>()!.Color = Palette.Lighter(color, 0.75f);
        // Covers the upper part of the card, from y -10 up to its top edge at 140; the door below
        // stands on the bottom edge at -140.
        var roof = Box(obj, "Roof", new Vector2(280, 150), new Vector2(0, 65), color, "card");
        Text(roof.SceneObject, "Glyph", glyph, 96, new Vector2(200, 140), Vector2.Zero, Palette.ReadableOn(color));
        Box(obj, "Door", new Vector2(70, 90), new Vector2(0, -95), Palette.Darker(color, 0.3f), "card");
        // Centred at -170 with a height of 66, the plate reaches from -203 to -137 and so hangs
        // just under the card, whose bottom is at -140.
        var plate = Box(obj, "Plate", new Vector2(260, 66), new Vector2(0, -170), Palette.Ink.WithAlpha(0.85f), "tip").SceneObject;
        Text(plate, "Name", GameData.GetPlayLocationStr(place), 38, new Vector2(250, 60), Vector2.Zero, Color.White);
        return button;
    }

    // ----- shared panel frame -----

    /// <summary>A full-screen place panel: themed ground, a title plate and the back button.</summary>
    internal static T Frame<T>(SceneObject layer, string name, GamePlayLocation place, Color theme)
        where T : BaseGamePanel, new()
    {
        // Stretched over the layer, unlike the home map, which has a fixed size so that it can be
        // wider than the canvas.
        var obj = UiObjects.CreateStretched(name, layer);
        var panel = obj.AddComponent<T>();
        var ground = UiObjects.CreateStretched("Ground", obj).AddComponent<Image>();
        ground.Color = Palette.Lighter(theme, 0.7f);
        var name0 = GameData.GetPlayLocationStr(place);
        // An unnamed place gets no watermark; taking the first character of an empty name would
        // throw.
        if (name0.Length > 0)
        {
            // A large, faint glyph of the place's name as the backdrop.
            var mark = Text(obj, "Watermark", name0[..1], 620, new Vector2(1000, 760), new Vector2(160, -560), theme.WithAlpha(0.16f));
            mark.SceneObject.Transform.LocalAngles = new Vector3(0, 0, -12);
        }

        // The title and back button are children of this band, so their positions are relative to
        // it and move with it.
        var band = UiObjects.Create("Band", obj);
        Place(band, Top, Top, new Vector2(0, -200), new Vector2(1080, 260));
        band.AddComponent<Image>().Color = Palette.UnderWhite(Palette.Lighter(theme, 0.35f));
        Text(band, "Title", GameData.GetPlayLocationStr(place), 76, new Vector2(700, 120), new Vector2(60, -10), Color.White).Shadowed(4f);
        // Wired to the panel's own OnBack, which is why T must be a BaseGamePanel.
        IconButton(band, "BtnBack", "ui/back", new Vector2(130, 130), new Vector2(-440, -10), panel.OnBack);
        return panel;
    }

    /// <summary>
    /// Keeps the new-message banner a spot on <paramref name="panel"/> right of its title, under the top
    /// bar (which ends 210 below the top), for a place whose own buttons stand in the banner's band.
    /// </summary>
    internal static void KeepMessageSpot(SceneObject panel) =>
        UiObjects.Create("MessageSpot", panel, new Vector2(300, 175), new Vector2(375, 662.5f)).AddComponent<MessageSpot>();

    /// <summary>An entry card of a panel: a coloured badge with its glyph, a title and a line under it.</summary>
    private static ButtonAnimation Entry(SceneObject parent, string name, string glyph, string title, string line, Color color, Vector2 pos, Action onClick, out Label lineLabel)
    {
        // The parts are stacked to stay clear of each other inside the 440 by 420 card: the badge
        // spans y -40 to 180, the title -130 to -60 and the line -190 to -130. Moving or enlarging
        // one means checking the others, and the lock text too.
        var button = Button(parent, name, new Vector2(440, 420), pos, null, onClick, "card");
        var obj = button.SceneObject;
        var badge = Box(obj, "Badge", new Vector2(220, 220), new Vector2(0, 70), color, "card");
        Text(badge.SceneObject, "Glyph", glyph, 120, new Vector2(200, 200), Vector2.Zero, Palette.ReadableOn(color));
        Text(obj, "Title", title, 48, new Vector2(420, 70), new Vector2(0, -95), Palette.Ink);
        // Returned to the caller so that a panel can rewrite the line later. BuildStoneStall finds
        // this label by its object name "Line", so renaming it would leave that panel without its
        // label.
        lineLabel = Text(obj, "Line", line, 32, new Vector2(420, 60), new Vector2(0, -160), Palette.Darker(Palette.Stone, 0.4f));
        return button;
    }

    /// <summary>
    /// For cards whose line is fixed, or whose label is looked up afterwards; the label is dropped
    /// here.
    /// </summary>
    private static ButtonAnimation Entry(SceneObject parent, string name, string glyph, string title, string line, Color color, Vector2 pos, Action onClick) =>
        Entry(parent, name, glyph, title, line, color, pos, onClick, out _);

    /// <summary>The lock overlay of an entry: a dimmed cover, the lock and its message.</summary>
    private static MiniGameMenuItem LockOverlay(ButtonAnimation entry)
    {
        // The component sits on the card itself, while the cover and the text are added as its
        // children after the card's own parts.
        var item = entry.SceneObject.AddComponent<MiniGameMenuItem>();
        // The same size as an Entry card; if the card's size changes, this must change with it to
        // keep the whole card dimmed.
        var cover = Box(entry.SceneObject, "Shadow", new Vector2(440, 420), Vector2.Zero, Palette.Ink.WithAlpha(0.72f), "card").SceneObject;
        // The lock sits in the card's corner, clear of the badge's glyph.
        Icon(cover, "Lock", "ui/lock", new Vector2(80, 80), new Vector2(165, 160));
        // Room for the longest gate text (money, day and friends) in three lines, between the lock and the title.
        item.unlockTxt = Text(entry.SceneObject, "UnlockText", "", 32, new Vector2(420, 120), new Vector2(0, 5), Palette.Gold);
        // The lock icon is a child of the cover and follows it, so the cover is the only object
        // listed. The text hangs on the card instead and is toggled through unlockTxt.
        item.shadowComps = [cover];
        // Called after both fields are set, because it switches off the text and the listed
        // objects. The entry starts unlocked in looks until its panel checks the gate.
        item.HideShadow();
        return item;
    }

    /// <summary>A spot of a place that starts one of the player-started sudden events on every tap.</summary>
    private static void SuddenSpot(SceneObject parent, string name, string caption, string eventName, Color color, Vector2 pos)
    {
        // The outer object carries the trigger and the inner button calls it; both have the same
        // size, so the button fills the spot.
        var spot = UiObjects.Create(name, parent, new Vector2(220, 110), pos);
        var trigger = spot.AddComponent<InitSuddenTrigger>();
        trigger.eventName = eventName;
        var button = Button(spot, "Button", new Vector2(220, 110), Vector2.Zero, caption, trigger.OnClick, "button", 40);
        button.SceneObject.GetComponent<Image>()!.Color = color;
    }

    // ----- the places -----

    private static BeachPanel BuildBeach(SceneObject layer)
    {
        // The two cards span y -60 to 360, and the sand reaches from the bottom of the canvas at
        // -960 up to -260, so the cards stay above it while the bottle lies on it.
        var panel = Frame<BeachPanel>(layer, "Beach", GamePlayLocation.Beach, Palette.Teal);
        var obj = panel.SceneObject;
        Box(obj, "Sand", new Vector2(1080, 700), new Vector2(0, -610), Palette.Lighter(Palette.Gold, 0.45f));
        Entry(obj, "Fishing", "钓", "钓鱼", "", Palette.Sky, new Vector2(-240, 150), panel.OnClickFishingGame, out var price);
        // The fishing line starts empty, so the panel is given the label to write the price into.
        panel.fishingPrice_txt = price;
        Entry(obj, "SeaDiscover", "浪", "赶海", "敬请期待", Palette.Teal, new Vector2(240, 150), panel.OnClickSeaDiscover);
        SuddenSpot(obj, "Bottle", "漂流瓶", "init_beach_bottle", Palette.Sky, new Vector2(300, -520));
        return panel;
    }

    private static ParkPanel BuildPark(SceneObject layer)
    {
        // Two cards in the upper row and one centred below leave a gap of 70 between the rows, as
        // y 300 and -190 are 490 apart and a card is 420 high. The bench sits under the lower
        // card, whose bottom edge is at -400.
        var panel = Frame<ParkPanel>(layer, "Park", GamePlayLocation.Park, Palette.Leaf);
        var obj = panel.SceneObject;
        Entry(obj, "FishMarket", "鱼", GameData.GetPlayLocationStr(GamePlayLocation.FishMarket), "摆摊卖鱼", Palette.Teal, new Vector2(-240, 300), panel.onClickFishMarket);
        Entry(obj, "LotteryHouse", "彩", GameData.GetPlayLocationStr(GamePlayLocation.LotteryHouse), "刮刮乐与洞洞乐", Palette.Rose, new Vector2(240, 300), panel.onClickLotteryHouse);
        Entry(obj, "StoneMarket", "石", GameData.GetPlayLocationStr(GamePlayLocation.StoneMarket), "叠石头、鉴石", Palette.Stone, new Vector2(0, -190), panel.onClickStoneMarket);
        SuddenSpot(obj, "Bench", "长椅", "init_park_bench", Palette.Darker(Palette.Leaf, 0.3f), new Vector2(0, -560));
        return panel;
    }

    private static HuangJinHanPanel BuildGamblingHouse(SceneObject layer)
    {
        var panel = Frame<HuangJinHanPanel>(layer, "GamblingHouse", GamePlayLocation.GamblingHouse, Palette.Gold);
        // Both machines hang under one object, so HuangJinHanPanel can hide them together during
        // the first-entry dialogue while the title and back button stay in view.
        var menu = UiObjects.CreateStretched("Menu", panel.SceneObject);
        panel.huangjihanMenu = menu;
        // The panel keeps the overlay rather than the button, since its Open shows or hides the
        // lock and the button needs only its click handler.
        panel.clawMachine = LockOverlay(Entry(menu, "ClawMachine", "抓", GameData.GetPlayLocationStr(GamePlayLocation.ClawMachine), "一夹一个准", Palette.Rose, new Vector2(-240, 150), panel.OnClickClawMachine));
        panel.slotMachine = LockOverlay(Entry(menu, "SlotMachine", "碰", GameData.GetPlayLocationStr(GamePlayLocation.SlotMachine), "手气来了挡不住", Palette.Violet, new Vector2(240, 150), panel.OnClickSlotMachine));
        return panel;
    }

    private static ExamPanel BuildExamHall(SceneObject layer)
    {
        var panel = Frame<ExamPanel>(layer, "HumanMarket", GamePlayLocation.HumanMarket, Palette.Sky);
        var obj = panel.SceneObject;
        ExamType[] types = [ExamType.DAILY, ExamType.GAME, ExamType.CAR];
        for (var i = 0; i < types.Length; i++)
        {
            // Rows are 290 high and 330 apart, so they sit at y 380, 50 and -280 with gaps of 40.
            // A fourth would be centred at -610.
            var row = ExamRow(obj, types[i], new Vector2(0, 380 - (i * 330)));
            // Adds the sound to the button's click event, next to the OnClick handler that ExamRow
            // has already passed to the button.
            row.btn?.clickEvent.AddListener(panel.PlayAudioTalentAdmission);
            // ExamPanel.Refresh hands exam states only to the rows in this list, so a row left out
            // would keep its blank starting look.
            panel.items.Add(row);
        }

        return panel;
    }

    private static ExamItem ExamRow(SceneObject parent, ExamType type, Vector2 pos)
    {
        // The type's number keeps the row names distinct; item.type is what ExamPanel later uses
        // to look up the state.
        var row = Panel(parent, "Exam" + (int)type, new Vector2(960, 290), pos, "card").SceneObject;
        var item = row.AddComponent<ExamItem>();
        item.type = type;
        item.iconImage = Icon(row, "Icon", "ui/star", new Vector2(150, 150), new Vector2(-370, 20));
        // The title and the reward text start empty, because the row does not know its exam's
        // state until ExamPanel passes it on opening.
        item.titleText = Text(row, "Title", "", 46, new Vector2(440, 70), new Vector2(-60, 60), Palette.Ink, TextAnchor.MiddleLeft);
        var reward = Box(row, "Reward", new Vector2(220, 64), new Vector2(-170, -30), Palette.Lighter(Palette.Gold, 0.3f), "panel").SceneObject;
        item.rewardGo = reward;
        item.rewardText = Text(reward, "Text", "", 34, new Vector2(210, 60), Vector2.Zero, Palette.Darker(Palette.Gold, 0.6f));
        item.btn = Button(row, "BtnStart", new Vector2(240, 100), new Vector2(330, 30), "参加考试", item.OnClick, "button", 36);
        // Covers the whole row. The retry button and the passed badge are added after it, so they
        // lie over the dimming, while the start button lies under it.
        var shadow = Box(row, "Shadow", new Vector2(960, 290), Vector2.Zero, Palette.Ink.WithAlpha(0.35f), "card").SceneObject;
        item.shadows.Add(shadow);
        item.btnVideGo = Button(row, "BtnRetry", new Vector2(240, 100), new Vector2(330, -85), "看视频重考", item.OnRetry, "button_gold", 32, Palette.Ink).SceneObject;
        // Placed at the same spot as the start button, (330, 30), so the two are meant to be seen
        // one at a time.
        var finish = Box(row, "Finish", new Vector2(220, 90), new Vector2(330, 30), Palette.Leaf, "card").SceneObject;
        Text(finish, "Text", "已通过", 40, new Vector2(210, 80), Vector2.Zero, Color.White);
        item.finishGo = finish;
        // The badge, the retry button and the shadow depend on the exam's state, so the row starts
        // with only its plain parts showing.
        finish.SetActive(false);
        item.btnVideGo.SetActive(false);
        shadow.SetActive(false);
        return item;
    }

    private static DiggingPanel BuildDigging(SceneObject layer)
    {
        var panel = Frame<DiggingPanel>(layer, "BuildingWorkGround", GamePlayLocation.BuildingWorkGround, Palette.Coral);
        var obj = panel.SceneObject;
        // Both cards get a lock overlay, kept by the panel. The second is named Kaogu in the scene
        // and on the panel but takes its title from the Rolling location, so look for either name
        // when tracing it.
        panel.diggingItem = LockOverlay(Entry(obj, "Digging", "挖", GameData.GetPlayLocationStr(GamePlayLocation.Digging), "一镐一个惊喜", Palette.Coral, new Vector2(-240, 150), panel.OnDiggingGame));
        panel.kaoguItem = LockOverlay(Entry(obj, "Kaogu", "古", GameData.GetPlayLocationStr(GamePlayLocation.Rolling), "掷骰子下墓探宝", Palette.Darker(Palette.Gold, 0.2f), new Vector2(240, 150), panel.OnKaoguGame));
        return panel;
    }

    private static LingJingPanel BuildLingjing(SceneObject layer)
    {
        // Four cards in a two by two grid, at x -240 and 240 and y 300 and -190. None has a lock
        // overlay here, as the way into the realm is itself hidden on the home map until it is
        // unlocked.
        var panel = Frame<LingJingPanel>(layer, "Lingjing", GamePlayLocation.Lingjing, Palette.Violet);
        var obj = panel.SceneObject;
        Entry(obj, "Ronglian", "炼", "熔炼", "炼出仙品", Palette.Rose, new Vector2(-240, 300), panel.OnRonglian);
        Entry(obj, "Pet", "宠", GameData.GetPlayLocationStr(GamePlayLocation.Pet), "养一只仙宠", Palette.Leaf, new Vector2(240, 300), panel.OnPet);
        Entry(obj, "Shop", "店", GameData.GetPlayLocationStr(GamePlayLocation.LingjingShop), "每日好货", Palette.Gold, new Vector2(-240, -190), panel.OnShop);
        Entry(obj, "Tower", "塔", "灵境塔", "敬请期待", Palette.Stone, new Vector2(240, -190), panel.OnTower);
        return panel;
    }

    private static StonePanel BuildStoneStall(SceneObject layer)
    {
        var panel = Frame<StonePanel>(layer, "StoneMarket", GamePlayLocation.StoneMarket, Palette.Stone);
        var obj = panel.SceneObject;
        var keeper = Icon(obj, "Keeper", "portrait/stone_keeper", new Vector2(300, 300), new Vector2(0, 360)).SceneObject;
        // The sign and the words are children of the portrait, so the keeper's clips scale them
        // along with it. Both use the same offset to keep the words on the sign.
        Box(keeper, "Sign", new Vector2(320, 70), new Vector2(0, -185), Palette.Ink.WithAlpha(0.85f), "tip");
        Text(keeper, "Say", "石老板：看看石头？", 34, new Vector2(320, 64), new Vector2(0, -185), Color.White);
        // Goes on the same object as the clip player, whose clips change alpha as well as scale.
        keeper.AddComponent<CanvasGroup>();
        panel.headAni = keeper.AddComponent<ClipPlayer>();
        // Overshoots to 1.08 at 0.3 seconds before settling at 1, with the fade finished by 0.25
        // seconds, so the bounce is seen at full opacity.
        panel.headAniShowIn = new Clip("keeper_in", 0.4f)
            .Curve("", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 0.3f), (0.3f, 1.08f), (0.4f, 1f))
            .Curve("", ClipProperty.Alpha, (0f, 0f), (0.25f, 1f));
        // Ends at scale 0.3 and alpha 0, exactly where the entrance clip begins, so the two can
        // follow each other without a jump.
        panel.headAniShowOut = new Clip("keeper_out", 0.3f)
            .Curve("", ClipProperty.Scale, (0f, 1f), (0.3f, 0.3f))
            .Curve("", ClipProperty.Alpha, (0f, 1f), (0.3f, 0f));
        // The line is first filled from a default value, so the card has a caption before the
        // panel has real progress to show.
        panel.stoneStack = LockOverlay(Entry(obj, "StoneStack", "叠", GameData.GetPlayLocationStr(GamePlayLocation.StoneStack), StonePanel.StackLine(default), Palette.Stone, new Vector2(-240, -200), panel.OnClickStoneStack));
        // LockOverlay returns the overlay and not the label, so the label is found by the object
        // name that Entry gives it. The result is null if that name no longer matches.
        panel.stoneStackLine = panel.stoneStack.SceneObject.Find("Line")?.GetComponent<Label>();
        Entry(obj, "StoneCheck", "鉴", GameData.GetPlayLocationStr(GamePlayLocation.StoneCheck), "一刀穷一刀富", Palette.Leaf, new Vector2(240, -200), panel.OnClickStoneCheck);
        return panel;
    }

    /// <summary>A place whose own screen is not here yet: its frame and a short notice.</summary>
    private static BaseGamePanel BuildComingSoon(SceneObject layer, string name, GamePlayLocation place, Color theme)
    {
        var panel = Frame<BaseGamePanel>(layer, name, place, theme);
        Text(panel.SceneObject, "Notice", "装修中，敬请期待", 56, new Vector2(900, 120), new Vector2(0, 100), Palette.Darker(theme, 0.5f));
        return panel;
    }
}
