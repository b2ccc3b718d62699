/*
 * Builds the shop window in code and wires its controls to LingjingShop and LingjingShopItem.
 * Build makes the card with its title, close button, lantern, scroll list and refresh button, and
 * stores the parts the shop needs in its fields. Row makes one hidden template row, which
 * LingjingShop later clones into the scroll content, once for each offer beyond the rows it has.
 * Both the window and the template are left inactive, so nothing shows until the shop is opened
 * and filled.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Layout;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Kit;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;
using static PhoneLife.Game.Kit.WindowKit;

namespace PhoneLife.Game.Shell.Windows;

/// <summary>The spirit-realm shop's objects: a scrolling list of offer rows, the refresh video, the close button and the hidden spot.</summary>
public static class LingjingShopBuilder
{
    /// <summary>
    /// The 820 width is the 860 wide scroll view less its padding of 20 on each side; change the
    /// three together.
    /// </summary>
    public static readonly Vector2 RowSize = new(820, 180);

    public static LingjingShop Build(SceneObject parent)
    {
        var (root, _) = Root(parent, "LingjingShop");
        var shop = root.AddComponent<LingjingShop>();
        shop.openAudio = AudioData.Instance?.bounce_in;
        shop.closeAudio = AudioData.Instance?.bounce_out;
        var (card, _) = Card(root, "Card", new Vector2(920, 1400), new Vector2(0, 20));
        Text(card, "Title", GameData.GetPlayLocationStr(GamePlayLocation.LingjingShop), 60, new Vector2(600, 90), new Vector2(0, 620), Palette.Ink);
        // The sound is played here because OnClose itself only asks the main panel to close the
        // windows.
        IconButton(card, "Close", "close", new Vector2(96, 96), new Vector2(400, 630), () =>
        {
            shop.PlayCloseAudio();
            shop.OnClose();
        });

        // The hidden spot: the lantern in the corner pays once after three quick taps.
        var lantern = UiObjects.Create("Lantern", card, new Vector2(110, 110), new Vector2(-380, 620));
        var face = lantern.AddComponent<Image>();
        face.Sprite = UiSprite("star");
        face.Color = Palette.Lighter(Palette.Gold, 0.2f);
        var tap = lantern.AddComponent<ButtonAnimation>();
        // No click delay, since the shop counts taps that come less than hideTouchInterval apart.
        tap.clickDelay = 0f;
        tap.clickEvent.AddListener(shop.OnHideTouch);
        // The gems of the hidden reward are granted with the lantern's position as their starting
        // point.
        shop.hideRewardTrans = lantern.Rect();

        // Positions are centres, so the list spans y -500 to 540 and leaves 40 above the refresh
        // button, whose top edge is at -540.
        var view = UiObjects.Create("Scroll", card, new Vector2(860, 1040), new Vector2(0, 20));
        shop.scroll = ShellKit.ScrollColumn(view, Palette.Darker(Palette.Paper, 0.05f), Padding.All(20f), 16f).Scroll;
        // The template hangs on the card, outside the scroll content, so it takes no place among
        // the rows.
        shop.itemTemplate = Row(card);

        Button(card, "BtnRefresh", new Vector2(460, 120), new Vector2(0, -600), "▶ 看视频刷新", shop.OnVideoRefresh, "button_gold", 42);
        root.SetActive(false);
        return shop;
    }

    /// <summary>
    /// Across the row, from -410 to 410, the icon back takes -390 to -250, the texts -215 to 115
    /// and the buy button 155 to 385. A wider part needs its neighbours moved.
    /// </summary>
    private static LingjingShopItem Row(SceneObject parent)
    {
        var obj = UiObjects.Create("RowTemplate", parent, RowSize, Vector2.Zero);
        var face = obj.AddComponent<Image>();
        face.Sprite = UiSprite("card");
        face.Type = ImageType.Sliced;
        var row = obj.AddComponent<LingjingShopItem>();
        Box(obj, "IconBack", new Vector2(140, 140), new Vector2(-320, 0), Palette.Lighter(Palette.Violet, 0.7f), "card");
        row.icon = Icon(obj, "Icon", null, new Vector2(120, 120), new Vector2(-320, 0));
        row.name_txt = Text(obj, "Name", "", 40, new Vector2(330, 60), new Vector2(-50, 30), Palette.Ink, TextAnchor.MiddleLeft);
        row.num_txt = Text(obj, "Num", "", 34, new Vector2(330, 50), new Vector2(-50, -35), Palette.Darker(Palette.Stone, 0.3f), TextAnchor.MiddleLeft);
        // It has no caption of its own; the price line built below takes its place.
        var buy = Button(obj, "BtnBuy", new Vector2(230, 100), new Vector2(270, 0), null, row.OnBuy, "button_gold");
        row.buyBtn = buy;
        var price = UiObjects.Create("Price", buy.SceneObject, new Vector2(210, 90), Vector2.Zero);
        var h = price.AddComponent<HorizontalLayoutGroup>();
        h.ChildAlignment = TextAnchor.MiddleCenter;
        h.Spacing = 4f;
        // The group only places its children and leaves their sizes alone, so the price label must
        // carry its true width, which LingjingShopItem.Set gives it.
        h.ChildControlWidth = false;
        h.ChildControlHeight = false;
        h.ChildForceExpandWidth = false;
        h.ChildForceExpandHeight = false;
        // The price text closes a bracket after the currency icon; the opening one leads the line.
        Text(price, "Open", "(", 36, new Vector2(16, 60), Vector2.Zero, Palette.Ink);
        row.money_icon = Icon(price, "Currency", null, new Vector2(48, 48), Vector2.Zero);
        // The width of 140 lasts only until Set fits it to the text. A price 100 wide makes a line
        // of 16 + 4 + 48 + 4 + 100 = 172, within the 210 available.
        row.price_txt = Text(price, "Text", "", 36, new Vector2(140, 60), Vector2.Zero, Palette.Ink);
        // As large as the row, so it dims all of it once the offer is sold.
        var shadow = Box(obj, "Shadow", RowSize, Vector2.Zero, Palette.Ink.WithAlpha(0.55f), "card");
        // The sold mark stands in the buy button's place and hides its price, so the two never show at once.
        var stamp = Box(obj, "Sold", new Vector2(250, 112), new Vector2(270, 0), Palette.Muted, "card");
        // The stamp, at 250 by 112, reaches past the 230 by 100 button by 10 at each side and 6
        // above and below.
        Text(stamp.SceneObject, "Text", "已售罄", 44, new Vector2(240, 80), Vector2.Zero, Color.White);
        // LingjingShopItem switches these two together, so the dimming and the sold mark always
        // agree.
        row.shadows = [shadow.SceneObject, stamp.SceneObject];
        shadow.SceneObject.SetActive(false);
        stamp.SceneObject.SetActive(false);
        obj.SetActive(false);
        return row;
    }
}
