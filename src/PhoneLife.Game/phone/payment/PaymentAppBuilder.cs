/*
 * Assembles the payment screen under a given parent and returns its PaymentApp, left inactive.
 * Build hands the app a scroll list and one row template; at each opening PaymentApp.Refresh
 * clones the template into the list as needed and fills the rows through PaymentItem.Set, so no
 * history is read here.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Kit;
using PhoneLife.Game.State.Config;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.Phone.Payment;

/// <summary>Builds the payment app (hidden): the money history as a scrolling list of rows copied from one template.</summary>
public static class PaymentAppBuilder
{
    public const string ObjectName = "PaymentApp";

    public static readonly Vector2 RowSize = new(1000, 150);

    public static PaymentApp Build(SceneObject parent)
    {
        var root = PhoneAppKit.Frame(parent, ObjectName, "账单", Palette.Teal, out var title);
        var app = root.AddComponent<PaymentApp>();
        app.openAudio = AudioData.Instance?.button;
        app.btnBackGo = PhoneAppKit.BackButton(title, app.OnBack);

        var page = PhoneAppKit.Page(root, "History");
        app.itemScroll = PhoneAppKit.List(page, 0);
        // The template sits under an inactive holder beside the list, so it stays out of sight and
        // apart from the rows cloned into the scroll content.
        var pool = UiObjects.Create("RowTemplate", page);
        pool.SetActive(false);
        app.itemTemplate = Row(pool);

        root.SetActive(false);
        return app;
    }

    private static PaymentItem Row(SceneObject parent)
    {
        var obj = UiObjects.Create("Entry", parent, RowSize, Vector2.Zero);
        var face = obj.AddComponent<Image>();
        face.Sprite = UiSprite("card");
        face.Type = ImageType.Sliced;
        face.RaycastTarget = false;
        var row = obj.AddComponent<PaymentItem>();
        row.addColor = Palette.Darker(Palette.Leaf, 0.45f);
        row.costColor = Palette.Rose;
        // Measured from the row's centre, the place and day span x -460 to 0 and the amount 40 to
        // 460, so the columns keep clear of each other inside the 1000 wide row.
        row.locationText = Text(obj, "Location", "", 42, new Vector2(460, 60), new Vector2(-230, 24), Palette.Ink, TextAnchor.MiddleLeft);
        row.dayText = Text(obj, "Day", "", 30, new Vector2(460, 44), new Vector2(-230, -34), Palette.Muted, TextAnchor.MiddleLeft);
        row.valueText = Text(obj, "Value", "", 46, new Vector2(420, 70), new Vector2(250, 0), row.addColor, TextAnchor.MiddleRight);
        return row;
    }
}
