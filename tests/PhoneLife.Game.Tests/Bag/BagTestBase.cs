/*
 * Gives bag tests a small catalogue with known prices and a canvas to build windows on, on top of
 * the save and the headless host from its base class. A test fills the save, calls BuildBag, sets
 * the contents and then reads the visible rows through Shown or Row.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Game.Shell.Bag;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Tests.Save;

namespace PhoneLife.Game.Tests.Bag;

/// <summary>A headless game with a small catalogue and the bag's windows built on one canvas.</summary>
public abstract class BagTestBase : SaveTestBase
{
    protected BagTestBase()
    {
        // A short switch time, so that the one second most bag tests wait covers an opening or
        // closing zoom.
        Config.appSwitchTime = 0.5f;
        Item("fish", "鲈鱼", 500, ItemData.fish_GROUP);
        Item("shirt", "衬衫", 350, ItemData.default_GROUP);
        Item("cap", "帽子", 10, ItemData.default_GROUP);
        Item("rock", "石头", 1000, ItemData.stone_GROUP);
        Catalogue.gemItems["pearl"] = new ItemDataInfo { name = "灵珠", price = 40, group = ItemData.treasure_GROUP, desc = "仙品" };
        Catalogue.keyItems["key"] = new KeyItemDataInfo { name = "钥匙", limit = 5, desc = "开门" };
        Catalogue.keyItems["card"] = new KeyItemDataInfo { name = "门卡", limit = 0, desc = "刷卡" };
        // Written with its namespace because the plain name Canvas means the property below within
        // this class.
        Canvas = Engine.Ui.Canvas.Create("Ui");
    }

    protected SceneObject Canvas { get; }

    /// <summary>
    /// Replaces an entry with the same id, so a test can add its own items or change a price before
    /// it builds the bag.
    /// </summary>
    protected void Item(string id, string name, long price, string group) =>
        Catalogue.items[id] = new ItemDataInfo { name = name, price = price, group = group, desc = name + "的描述" };

    protected BagWindow BuildBag() => BagWindowBuilder.Build(Canvas);

    /// <summary>The visible rows of a list, in the order the list shows them.</summary>
    protected static List<T> Shown<T>(List<T> rows)
        where T : Component =>
        rows.Where(r => r.SceneObject.ActiveSelf).OrderBy(r => r.SceneObject.SiblingIndex).ToList();

    /// <summary>
    /// Looks in the list of the open tab, gems or ordinary items, and throws unless exactly one
    /// visible row has the id. A row must be fetched before a sale empties it.
    /// </summary>
    protected static BagItem Row(BagWindow bag, string id) =>
        Shown(bag.bagType == BagType.GemItem ? bag.gemItems : bag.items).Single(r => r.data.id == id);
}
