/*
 * Builds the overlay's object tree in code and wires it into a FrontPanel. BuildHud adds the panel
 * first, because the bar builders store their objects in its fields and bind its methods as click
 * handlers, then adds the change texts, the flights and the banner. Parts that appear only on
 * demand are created inactive, and the panel or their own component switches them on later. The
 * result is not yet subscribed to anything; FrontPanel.Registe does that, and a full Tick fills in
 * the real values. BuildTip stands apart and builds the tip under a canvas of its caller's choice.
 */
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Shell.Places;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.Shell;

// The HUD: the two top-bar variants, the bottom bar with the phone and the bag, the home map's
// right-hand buttons, the change texts, the fly-back coins and the new-message banner.
public static class HudBuilder
{
    /// <summary>
    /// Each serves twice in a Place call, so a bar hangs from the middle of the top edge or stands
    /// on the middle of the bottom edge, whatever the screen's height.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static FrontPanel BuildHud(SceneObject hud)
    {
        var front = hud.AddComponent<FrontPanel>();
        // The lists for hiding the phone and the bag are left empty here, so both buttons show
        // wherever the bottom bar does.
        front.topHideList.AddRange([GamePlayLocation.Phone, GamePlayLocation.Chat, GamePlayLocation.TanTan, GamePlayLocation.BingXiXi, GamePlayLocation.JieBa, GamePlayLocation.Payment, GamePlayLocation.DiDi]);
        // The bottom bar follows the places that have a panel, so a place added to that list gets
        // the bar without a change here.
        front.bottomShowList.AddRange(PlacesBuilder.PanelPlaces);
        // Matters only for the bar of other places, as FrontPanel does not consult this list at
        // home.
        front.gemShowList.AddRange([GamePlayLocation.Lingjing, GamePlayLocation.Alchemy, GamePlayLocation.Pet, GamePlayLocation.LingjingShop]);

        BuildHomeBar(hud, front);
        BuildOtherBar(hud, front);
        BuildBottomBar(hud, front);

        front.moneyChangeRoot = UiObjects.CreateStretched("ChangeTexts", hud).Rect();
        // Needs the root from the line above. Clones go under the same root, so the template and
        // its copies share one coordinate space.
        front.moneyChangeTemplate = ChangeTemplate(front.moneyChangeRoot.SceneObject);
        front.moneyFlyEffect = FlyEffect(hud, "MoneyFly", "ui/coin");
        front.gemFlyEffect = FlyEffect(hud, "GemFly", "ui/gem");
        front.itemFlyEffect = FlyEffect(hud, "ItemFly", "ui/star");
        // Only the money flight gets an arrival sound; without audio data it stays null.
        if (front.moneyFlyEffect is { } fly)
        {
            fly.flyCompleteAudio = AudioData.Instance?.money_fly;
        }

        front.newMessageHint = MessageBanner(hud);
        return front;
    }

    private static SceneObject Bar(SceneObject hud, string name)
    {
        var bar = UiObjects.Create(name, hud);
        Place(bar, Top, Top, Vector2.Zero, new Vector2(1080, 210));
        // The backing is 20 units smaller than the bar each way and sits 10 lower, which leaves
        // the free strip along the top edge.
        var back = Panel(bar, "Back", new Vector2(1060, 190), new Vector2(0, -10), "panel_dark");
        back.Color = Color.White.WithAlpha(0.92f);
        return bar;
    }

    /// <summary>A rounded counter pill with an icon and a right-aligned value.</summary>
    private static Label Pill(SceneObject parent, string name, string icon, Vector2 pos, float width, out RectTransform anchor)
    {
        // With a width of 330 the icon is centred at -165 + 42 = -123 and spans -156 to -90. The
        // value box is 220 wide around 30, so it spans -80 to 140 and leaves 10 units after the
        // icon and 25 before the pill's right edge.
        var pill = Box(parent, name, new Vector2(width, 76), pos, Palette.Lighter(Palette.Night, 0.12f), "panel_dark").SceneObject;
        Icon(pill, "Icon", icon, new Vector2(66, 66), new Vector2((-width / 2) + 42, 0));
        var value = Text(pill, "Value", "0", 42, new Vector2(width - 110, 66), new Vector2(30, 0), Color.White, TextAnchor.MiddleRight);
        // A gain or cost floats up from beside the pill, in the bar's free middle, where it passes over
        // neither the pill's icon and value nor the gem pill, the day or the time (the text begins here).
        anchor = UiObjects.Create("ChangeAnchor", pill, new Vector2(10, 10), new Vector2((-width / 2) - ChangeRoom, 0)).Rect();
        return value;
    }

    /// <summary>
    /// Laid out from the bar's centre: the avatar covers -515 to -365, the day and rest time start
    /// together at -340, and the pills run from 50 to 380, short of the settings button at 426.
    /// Widening one element means checking its neighbours against these edges.
    /// </summary>
    private static void BuildHomeBar(SceneObject hud, FrontPanel front)
    {
        var bar = Bar(hud, "TopHome");
        front.topGo_home = bar;
        var avatarRing = Box(bar, "Avatar", new Vector2(150, 150), new Vector2(-440, -10), Palette.Gold, "card");
        front.icon_home = Icon(avatarRing.SceneObject, "Icon", "ui/player", new Vector2(134, 134), Vector2.Zero);
        // The texts given here and in the pills are placeholders until a full Tick writes the
        // saved day and amounts.
        front.dayText_home = Text(bar, "Day", "第1天", 52, new Vector2(260, 70), new Vector2(-210, 25), Palette.Gold, TextAnchor.MiddleLeft);
        front.restTimeGo_home = Box(bar, "RestTime", new Vector2(250, 60), new Vector2(-215, -50), Palette.Teal.WithAlpha(0.9f), "panel_dark").SceneObject;
        front.restTimeText_home = Text(front.restTimeGo_home, "Text", "00 : 00", 36, new Vector2(240, 56), Vector2.Zero, Color.White);
        front.moneyText_home = Pill(bar, "Money", "ui/coin", new Vector2(215, 32), 330, out var moneyAnchor);
        front.moneyChangeAnchor_home = moneyAnchor;
        // Pills are 76 high and their centres lie 90 apart, at 32 and -58, which leaves 14 units
        // between money and gems.
        front.gemText_home = Pill(bar, "Gem", "ui/gem", new Vector2(215, -58), 330, out var gemAnchor);
        front.gemChangeAnchor_home = gemAnchor;
        // An empty object that only gives the panel's field something to hold; a full Tick at home
        // switches it off.
        front.accountBindGo = UiObjects.Create("AccountBind", bar, new Vector2(10, 10), Vector2.Zero);
        SettingsButton(bar, front);
    }

    /// <summary>
    /// Each bar needs its own copy, because hiding a bar hides its children too.
    /// </summary>
    private static void SettingsButton(SceneObject bar, FrontPanel front)
    {
        var button = Button(bar, "Setting", new Vector2(96, 96), new Vector2(474, -10), "设", front.OpenSettingWindow, "card", 44, Palette.Ink);
        button.GetComponent<Image>()!.Color = Palette.Lighter(Palette.Stone, 0.5f);
    }

    private static void BuildOtherBar(SceneObject hud, FrontPanel front)
    {
        var bar = Bar(hud, "TopOther");
        front.topGo_other = bar;
        // There is no avatar here, so the day and rest time move 170 units left and both start at
        // -510; the pills stay where the home bar has them, so they do not jump between places.
        front.dayText_other = Text(bar, "Day", "第1天", 52, new Vector2(260, 70), new Vector2(-380, 25), Palette.Gold, TextAnchor.MiddleLeft);
        front.restTimeGo_other = Box(bar, "RestTime", new Vector2(250, 60), new Vector2(-385, -50), Palette.Teal.WithAlpha(0.9f), "panel_dark").SceneObject;
        front.restTimeText_other = Text(front.restTimeGo_other, "Text", "00 : 00", 36, new Vector2(240, 56), Vector2.Zero, Color.White);
        front.moneyText_other = Pill(bar, "Money", "ui/coin", new Vector2(215, 32), 330, out var moneyAnchor);
        front.moneyChangeAnchor_other = moneyAnchor;
        front.gemText_other = Pill(bar, "Gem", "ui/gem", new Vector2(215, -58), 330, out var gemAnchor);
        front.gemChangeAnchor_other = gemAnchor;
        // The label's parent is the pill, so switching gemGo hides the background, icon and change
        // anchor along with the number.
        front.gemGo = front.gemText_other.SceneObject.Parent!;
        SettingsButton(bar, front);
        // Starts hidden so the two bars do not overlap before the first full Tick chooses one.
        bar.SetActive(false);
    }

    private static void BuildBottomBar(SceneObject hud, FrontPanel front)
    {
        var bottom = UiObjects.Create("Bottom", hud);
        Place(bottom, Bottom, Bottom, Vector2.Zero, new Vector2(1080, 250));
        front.bottomGo = bottom;

        var phone = IconLabelButton(bottom, "Phone", "手机", Palette.Sky, new Vector2(-400, 125), front.OnOpenMobile);
        front.phoneGo = phone.SceneObject;
        front.phoneAnim = phone.SceneObject.AddComponent<ClipPlayer>();
        // The swings shrink from 12 to 9 to 4 degrees and end at 0, so a completed shake leaves
        // the phone upright.
        front.phoneShakeClip = new Clip("phone_shake", 0.6f)
            .Curve("", ClipProperty.RotationZ, (0f, 0f), (0.1f, 12f), (0.2f, -12f), (0.3f, 9f), (0.4f, -9f), (0.5f, 4f), (0.6f, 0f));
        // Holds the rotation at 0 for a moment. FrontPanel plays it on a full refresh to undo a
        // shake that was cut short.
        front.phoneNormalClip = new Clip("phone_normal", 0.05f).Curve("", ClipProperty.RotationZ, (0f, 0f), (0.05f, 0f));
        var mark = Icon(front.phoneGo, "Mark", "ui/badge", new Vector2(56, 56), new Vector2(66, 66)).SceneObject;
        // Off until the panel finds unread messages or is told of a new one.
        mark.SetActive(false);
        front.phoneMarkGo = mark;

        var bag = IconLabelButton(bottom, "Bag", "背包", Palette.Coral, new Vector2(400, 125), front.OnOpenBag);
        front.bagGo = bag.SceneObject;
        front.bagAnim = bag.SceneObject.AddComponent<ClipPlayer>();
        // Swells to 1.2, dips to 0.92 and returns to exactly 1, the scale FrontPanel also restores
        // on a full refresh.
        front.bagShakeClip = new Clip("bag_shake", 0.4f)
            .Curve("", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 1f), (0.12f, 1.2f), (0.25f, 0.92f), (0.4f, 1f));

        // A group of its own beside the bottom bar, so that the panel can hide all these buttons
        // away from home while the phone and bag stay.
        var group = UiObjects.Create("RightButtons", hud);
        Place(group, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-24, 270), new Vector2(170, 730));
        front.bottomRight_home = group;
        // The buttons in this column are 130 high with centres 170 apart, from 275 down to -235,
        // which leaves 40 units between them; another one would need a taller group.
        IconLabelButton(group, "Announcement", "公告", Palette.Teal, new Vector2(0, 275), front.OnClickAnnouceMent, 130);
        var bills = IconLabelButton(group, "Contract", "账单", Palette.Violet, new Vector2(0, 105), front.OnOpenContract, 130);
        var billMark = Icon(bills.SceneObject, "Mark", "ui/badge", new Vector2(46, 46), new Vector2(50, 50)).SceneObject;
        billMark.SetActive(false);
        front.contractMarkGo = billMark;
        front.rankGo = IconLabelButton(group, "Rank", "财富榜", Palette.Gold, new Vector2(0, -65), front.OnMoneyRank, 130).SceneObject;
        var jump = IconLabelButton(group, "JumpDay", "跳过一天", Palette.Leaf, new Vector2(0, -235), front.OnJumpDay, 130);
        VideoMark(jump.SceneObject, new Vector2(46, 50), 36f);
        front.btnJumpDay = jump.SceneObject;
        // Stays off until FrontPanel.Tick finds that enough time has passed since the main scene
        // started.
        front.btnJumpDay.SetActive(false);
        // A bare 10 by 10 object without a button, there so the field is set; Tick keeps it off.
        front.btnReview = UiObjects.Create("Review", group, new Vector2(10, 10), Vector2.Zero);
        front.btnReview.SetActive(false);
    }

    /// <summary>A round, coloured button with a short caption under its glyph.</summary>
    private static ButtonAnimation IconLabelButton(SceneObject parent, string name, string caption, Color color, Vector2 pos, Action onClick, float size = 170)
    {
        // No caption goes to Button itself, because the glyph and the caption are added below as
        // two texts of different size.
        var button = Button(parent, name, new Vector2(size, size), pos, null, onClick, "card");
        var face = button.GetComponent<Image>()!;
        face.Color = color;
        // Takes the first character as the glyph, so the caption must not be empty; Substring
        // would throw.
        var glyph = caption.Substring(0, 1);
        // Sizes follow the button: at 170 the glyph is 71 and sits 17 above the centre, at 130 it
        // is 54 and sits 13 above.
        Text(button.SceneObject, "Glyph", glyph, (int)(size * 0.42f), new Vector2(size, size * 0.6f), new Vector2(0, size * 0.1f), Palette.ReadableOn(color));
        // The font never goes below 32: a button of 170 gets 34, while one of 130 would get 26 and
        // is raised to 32. The box is 40 wider than the button, so longer captions have room.
        Text(button.SceneObject, "Caption", caption, Math.Max(32, (int)(size * 0.2f)), new Vector2(size + 40, 40), new Vector2(0, -size * 0.3f), Palette.ReadableOn(color));
        return button;
    }

    /// <summary>Room left of a counter pill for a change text, swelling as it rises and fades.</summary>
    private const float ChangeRoom = 178f;

    /// <summary>
    /// Makes the one object that FrontPanel clones when its pool is empty. It stays inactive
    /// itself, and PlayChange switches on each effect before playing it.
    /// </summary>
    private static MoneyChangeEffect ChangeTemplate(SceneObject root)
    {
        var obj = UiObjects.Create("ChangeText", root, new Vector2(400, 70), Vector2.Zero);
        var effect = obj.AddComponent<MoneyChangeEffect>();
        effect.moneyText = obj.AddComponent<Label>();
        effect.moneyText.FontSize = 46;
        // Centred, so the text begins at the point it is played at (it is moved right by half its width).
        effect.moneyText.Alignment = TextAnchor.MiddleCenter;
        // The text floats over the bars, so it must not catch taps meant for what lies beneath.
        effect.moneyText.RaycastTarget = false;
        effect.outline = obj.AddComponent<Outline>();
        effect.outline.EffectDistance = new Vector2(3f, -3f);
        obj.SetActive(false);
        return effect;
    }

    /// <summary>
    /// Each kind of flight gets its own stretched holder and template, so coins, gems and items run
    /// independently of each other.
    /// </summary>
    private static ItemFlyBackEffect FlyEffect(SceneObject hud, string name, string icon)
    {
        var holder = UiObjects.CreateStretched(name, hud);
        var effect = holder.AddComponent<ItemFlyBackEffect>();
        var item = UiObjects.Create("Item", holder, new Vector2(70, 70), Vector2.Zero);
        var fly = item.AddComponent<FlyItem>();
        // Matches the 70 by 70 size of the item object above; change the two together.
        fly.limitSize = new Vector2(70, 70);
        fly.img = item.AddComponent<Image>();
        fly.img.Sprite = ConfigAssetResolver.Sprite(icon);
        // Icons cross the whole screen in flight and would otherwise block buttons on their way.
        fly.img.RaycastTarget = false;
        item.SetActive(false);
        effect.template = fly;
        return effect;
    }

    private static NewMessageHint MessageBanner(SceneObject hud)
    {
        // In the bottom band between the phone and the bag (from 150 up to 350 as it stays and then
        // rises), below the map's places: it covers no button a player may be reaching for.
        var holder = UiObjects.Create("NewMessage", hud);
        // At 600 wide the banner reaches 300 to either side, while the phone and the bag, 170 wide
        // at -400 and 400, begin at 315; that leaves 15 units on each side.
        Place(holder, Bottom, Bottom, new Vector2(0, 300), new Vector2(600, 100));
        var hint = holder.AddComponent<NewMessageHint>();
        hint.uiAlpha = holder.AddComponent<UIAlpha>();
        // The whole banner is the button, so a tap anywhere on it reaches the hint's own OnClick.
        var button = Button(holder, "Banner", new Vector2(600, 100), Vector2.Zero, "你有一条新消息，点击查看", hint.OnClick, "tip", 34);
        hint.tweenObj = button;
        // Hidden through the holder, which is the object FrontPanel switches off by way of the
        // hint.
        holder.SetActive(false);
        return hint;
    }

    /// <summary>The floating tip (hidden) under <paramref name="canvas"/>: a rounded strip with a mark and one line.</summary>
    public static MessageComp BuildTip(SceneObject canvas)
    {
        // The holder keeps the place on screen and stays active, while the tip inside it starts at
        // offset zero and is the part that is shown and hidden.
        var holder = UiObjects.Create("TipAnchor", canvas, new Vector2(900, 130), new Vector2(0, 300));
        var tipObj = UiObjects.Create("Tip", holder, new Vector2(900, 130), Vector2.Zero);
        var face = tipObj.AddComponent<Image>();
        face.Sprite = UiSprite("tip");
        face.Type = ImageType.Sliced;
        // The strip is only a notice and lets taps through to the screen behind it.
        face.RaycastTarget = false;
        var tip = tipObj.AddComponent<MessageComp>();
        tip.signImage = Icon(tipObj, "Sign", "ui/star", new Vector2(70, 70), new Vector2(-380, 0));
        // The box is 740 wide around 40 and spans -330 to 410, starting 15 units right of the
        // sign, which ends at -345, and staying inside the strip's edge at 450.
        tip.messageTxt = Text(tipObj, "Message", "", 40, new Vector2(740, 110), new Vector2(40, 0), Color.White);
        tipObj.SetActive(false);
        return tip;
    }
}
