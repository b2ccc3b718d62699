/*
 * Loads the catalogue scene in a simulated host and checks that it shows one cell per configured
 * entry, each with an icon, and that dragging scrolls the list. The tables are read only after the
 * scene reports itself built.
 */
using System.Numerics;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Scenes;
using PhoneLife.Game.Scenes.Galleries;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.Config;

public sealed class CataloguePageTests : ConfigTestBase
{
    [Fact]
    public void Page_lists_every_entry_with_its_icon_and_scrolls()
    {
        using var host = TestGame.NewHost();
        SceneCatalog.RegisterAll(host.Runtime);
        host.Runtime.Scenes.LoadAsync(CatalogueScene.SceneName);
        CatalogueScene? page = null;
        // The condition also stores the page it finds, so the variable is set once the wait
        // succeeds; a page that exists but is still building doesn't end it.
        Assert.True(host.RunUntil(() => (page = host.Runtime.Find("Canvas")?.GetComponent<CatalogueScene>()) is { IsBuilt: true }, 300));

        var items = ItemData.Instance!;
        // Seven tables feed the page, so a new kind of entry has to be added to this sum.
        var expected = items.items.Count + items.gemItems.Count + items.keyItems.Count + items.storyItems.Count
            + items.collectItems.Count + items.npcItems.Count + items.pets.Count;
        Assert.Equal(expected, page!.Cells.Count);
        Assert.All(page.Cells, cell => Assert.NotNull(cell.Find("Icon")!.GetComponent<Image>()!.Sprite));
        Assert.Contains("ItemData", page.Summary!.Text, StringComparison.Ordinal);

        var carp = host.Runtime.Find("Canvas/Items/Content/fish_carp")!;
        Assert.Equal("鲤鱼", carp.Find("Name")!.GetComponent<Label>()!.Text);
        Assert.Equal("35金币", carp.Find("Price")!.GetComponent<Label>()!.Text);

        var view = host.Runtime.Find("Canvas/Items")!.GetComponent<ScrollView>()!;
        host.Frame();
        // 1 is the top of the list; an upward drag of 600 must bring the value below it.
        Assert.Equal(1f, view.VerticalNormalizedPosition, 2);
        host.Drag("Canvas/Items/Content/fish_carp", new Vector2(0f, 600f));
        host.Frames(30);
        Assert.True(view.VerticalNormalizedPosition < 1f);
    }
}
