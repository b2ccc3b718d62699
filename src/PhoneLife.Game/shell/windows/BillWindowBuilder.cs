/*
 * Builds the bills window as a hidden object tree and returns its BillWindow with the references
 * wired. Build makes the card and scroll column, then uses Row for the two fixed debts and for a
 * template kept outside the column. The debt labels start empty: BillWindow.Refresh fills them at
 * each opening and clones the template for the other debts. BillItem skips a part whose reference
 * is null, so one left unassigned in Row goes missing without an error.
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
using static PhoneLife.Game.Kit.WindowKit;

namespace PhoneLife.Game.Shell.Windows;

/// <summary>The bills' objects: a card with a scroll list holding the two fixed rows and the rows made from the template.</summary>
public static class BillWindowBuilder
{
    /// <summary>
    /// The 900-wide view less 12 of padding on each side leaves 876, so 860 fits. The height equals
    /// BillItem.baseItemHeight; BillItem.Set later changes the height and keeps the width.
    /// </summary>
    public static readonly Vector2 RowSize = new(860f, 400f);

    public static BillWindow Build(SceneObject parent)
    {
        var (root, _) = Root(parent, "Contract");
        var window = root.AddComponent<BillWindow>();
        window.openAudio = AudioData.Instance?.bounce_in;
        window.closeAudio = AudioData.Instance?.bounce_out;

        var (card, _) = Card(root, "Card", new Vector2(960f, 1500f), new Vector2(0f, -20f));
        Text(card, "Title", "我的账单", 60, new Vector2(800f, 100f), new Vector2(0f, 670f), Palette.Ink);
        IconButton(card, "Close", "close", new Vector2(96f, 96f), new Vector2(420f, 690f), () =>
        {
            window.PlayCloseAudio();
            MainPanel.Instance?.CloseAllWindow();
        });

        var view = UiObjects.Create("Scroll", card, new Vector2(900f, 1280f), new Vector2(0f, -60f));
        var scroll = ShellKit.ScrollColumn(view, new Color(1f, 1f, 1f, 0f), Padding.All(12f), 20f).Scroll;
        window.contractScroll = scroll;
        var content = scroll.Content!;

        window.godContract = Row(content.SceneObject, "God", window.RepayGod, Palette.Gold);
        window.jiebaContract = Row(content.SceneObject, "Jieba", window.RepayJieba, Palette.Teal);
        window.emptyHint = Text(card, "Empty", "所有账单都已还清，无债一身轻！", 44, new Vector2(800f, 200f), new Vector2(0f, 200f), Palette.Darker(Palette.Stone, 0.5f)).SceneObject;
        window.emptyHint.SetActive(false);
        // Under the root, not the scroll content, the template takes no place in the column. The
        // null handler leaves its button to the BillItem's own action, which Refresh sets per debt
        // through SetVideoAction.
        var template = Row(root, "RowTemplate", null, Palette.Rose);
        template.SceneObject.SetActive(false);
        window.billContractTemplate = template;

        root.SetActive(false);
        return window;
    }

    /// <summary>One bill row; without a fixed pay-off handler the button raises the row's own repay action.</summary>
    private static BillItem Row(SceneObject parent, string name, Action? repay, Color stripe)
    {
        var row = UiObjects.Create(name, parent, RowSize);
        var face = row.AddComponent<Image>();
        face.Sprite = UiSprite("card");
        face.Type = ImageType.Sliced;
        var item = row.AddComponent<BillItem>();
        // Pinned to the row's top edge at a fixed height, so the texts stay put when Set makes the
        // row 450 tall and the extra 50 opens at the bottom.
        var top = UiObjects.Create("Top", row);
        var rt = top.Rect();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(RowSize.X, 400f);
        rt.AnchoredPosition = Vector2.Zero;
        Box(top, "Stripe", new Vector2(16f, 330f), new Vector2(-400f, 0f), stripe, "card");
        item.titleText = Text(top, "Title", "", 46, new Vector2(760f, 60f), new Vector2(10f, 155f), Palette.Ink, TextAnchor.MiddleLeft);
        item.headerText = Text(top, "Header", "", 32, new Vector2(760f, 40f), new Vector2(10f, 105f), Palette.Muted, TextAnchor.MiddleLeft);
        item.detailText = Text(top, "Detail", "", 34, new Vector2(760f, 120f), new Vector2(10f, 10f), Palette.Ink, TextAnchor.UpperLeft);
        item.daypassText = Text(top, "Daypass", "", 32, new Vector2(760f, 40f), new Vector2(10f, -75f), Palette.Leaf, TextAnchor.MiddleLeft);

        var pass = UiObjects.Create("Passed", top, new Vector2(200f, 70f), new Vector2(300f, 155f));
        Text(pass, "Text", "已还清", 36, new Vector2(200f, 70f), Vector2.Zero, Palette.Leaf);
        item.btnPass = pass;
        var shadow = Box(row, "Shadow", RowSize, Vector2.Zero, new Color(1f, 1f, 1f, 0.5f)).SceneObject;
        // Stretched so that it still covers the whole row after Set changes the height.
        shadow.Rect().Stretch();
        item.shadowGos.Add(shadow);

        var btn = Button(row, "Repay", new Vector2(360f, 100f), Vector2.Zero, "一次还清", repay ?? item.OnRepay, "button", 38);
        if (repay is null)
        {
            // The press stores the index and action shown at that moment, so a Refresh before the
            // raise cannot redirect the payment. A fixed row needs no such copy, since its handler
            // names its one debt.
            btn.pressEvent.AddListener(item.OnRepayPressed);
        }

        // Pinned to the bottom edge, the button covers 15 to 115 above it. In a 450 row its top is
        // 335 below the row's top, clear of the days-paid line ending at 295; in a 400 row they
        // would overlap.
        var brt = btn.SceneObject.Rect();
        brt.AnchorMin = brt.AnchorMax = new Vector2(0.5f, 0f);
        brt.Pivot = new Vector2(0.5f, 0f);
        brt.AnchoredPosition = new Vector2(0f, 15f);
        item.btnRepay = btn.SceneObject;
        return item;
    }
}
