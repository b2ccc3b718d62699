/*
 * Plays the bag and collection lists at a size where they must build far fewer cells than entries.
 * Each test fills the static catalogue and the save first, opens the window through Main, then
 * steps the simulated host with wheel notches, taps and frames before reading the cells back.
 * Cells are reused as the list scrolls, so the tests look them up by the id they currently show
 * and filter out inactive ones. Expected positions come from the grid's own arithmetic: four cells
 * to a line, 290 high, 16 apart, with 16 of padding at the edges.
 */
using System.Numerics;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Shell.Bag;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Tests.Screens;
using Xunit.Abstractions;

namespace PhoneLife.Game.Tests.Bag;

/// <summary>The bag with hundreds of kinds, opened from the controller and played through real taps and the wheel.</summary>
public sealed class LargeBagTests(ITestOutputHelper output) : ScreenTestBase
{
    private const int Kinds = 800;

    /// <summary>
    /// Looked up again on each use, and read only after the window has been opened.
    /// </summary>
    private BagWindow Bag => Main.GetWindow<BagWindow>(GameWindowType.Bag)!;

    /// <summary>
    /// Padding to three digits gives k000 to k799; the grid check below parses the number after the
    /// first letter back into the list index.
    /// </summary>
    private static string Id(int i) => "k" + i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary><see cref="Kinds"/> kinds, held 2 each and listed by rising price, so kind i is the list's entry i.</summary>
    private void Fill()
    {
        // Entries already in the catalogue would shift the indexes, so they go before the first
        // new kind is added.
        Catalogue.items.Clear();
        for (var i = 0; i < Kinds; i++)
        {
            Catalogue.items[Id(i)] = new ItemDataInfo { name = "物品" + i, price = 10 + i, group = ItemData.default_GROUP, desc = "第" + i + "件" };
            Save.ChangeItem(Id(i), 2);
        }
    }

    /// <summary>
    /// Needs Fill to have run. The allocation figure is only printed, never asserted, and covers
    /// this thread alone; the last second of simulated time lets the opening animation end, so
    /// world rectangles read afterwards are at their final size.
    /// </summary>
    private void OpenBag()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Main.OpenBag();
        Host.Frame();
        output.WriteLine($"{Kinds} kinds: open and first frame allocated {(GC.GetAllocatedBytesForCurrentThread() - before) / 1024} KB, {Bag.items.Count} cells built");
        Host.Advance(1f); // the zoom
    }

    /// <summary>Cells meeting the list's viewport (a line partly in view counts) plus a margin line above and below.</summary>
    private int CellBound(ScrollView list)
    {
        // With a pitch of 306 and a viewport 1000 high, the ceiling is 4 lines; the 3 extra are
        // one for a view that straddles a further line and one margin line on each side, giving 7
        // lines or 28 cells.
        var pitch = Bag.bagRows!.Grid.CellSize.Y + Bag.bagRows.Grid.Spacing.Y;
        return ((int)MathF.Ceiling(list.ViewRect.Rect.Height / pitch) + 3) * 4;
    }

    /// <summary>
    /// Single throws when no visible cell shows the id and also when two do, so each lookup checks
    /// for duplicates as well.
    /// </summary>
    private BagItem ShownCell(string id) => Bag.items.Single(r => r.SceneObject.ActiveInHierarchy && r.data.id == id);

    /// <summary>
    /// Positive notches move towards the end of the list, because the sign is flipped for
    /// ScrollDelta. Each notch gets its own frame, and the delta is then zeroed for one more frame
    /// so that later frames don't keep scrolling.
    /// </summary>
    private void Wheel(int notches)
    {
        Host.PointerAt(Bag.bagScroll!.ViewRect.WorldRect.Center);
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            Host.Input.ScrollDelta = -Math.Sign(notches);
            Host.Frame();
        }

        Host.Input.ScrollDelta = 0f;
        Host.Frame();
    }

    /// <summary>
    /// The centre is read once, so the cell must be in view and at rest; a frame with the pointer
    /// already there precedes the tap.
    /// </summary>
    private void TapCell(BagItem cell)
    {
        var centre = cell.Rect().WorldRect.Center;
        Host.PointerAt(centre);
        Host.Frame();
        Host.TapAt(centre);
        Host.Advance(TapSettle);
    }

    [Fact]
    public void Opening_builds_only_the_cells_in_view_and_the_end_of_the_list_shows_the_last_kinds_right()
    {
        Fill();
        OpenBag();
        var list = Bag.bagScroll!;

        Assert.InRange(Bag.items.Count, 4, CellBound(list));
        var lines = (Kinds + 3) / 4;
        // 800 kinds make 200 lines: 32 of padding + 200 x 290 + 199 x 16 = 61216. The content has
        // its full height although only a few cells exist.
        Assert.Equal(32f + (lines * 290f) + ((lines - 1) * 16f), list.Content!.Rect.Height, 1);
        Assert.Equal("物品0", ShownCell(Id(0)).name_txt!.Text);

        // A normalized position of 0 is the end of the list and 1 is its top.
        list.VerticalNormalizedPosition = 0f;
        Wheel(-3);
        Wheel(3); // back at the end: the wheel stops at the edge
        Host.Advance(0.5f);

        Assert.InRange(Bag.items.Count, 4, CellBound(list));
        var last = ShownCell(Id(Kinds - 1));
        Assert.Equal(("物品" + (Kinds - 1), "x2"), (last.name_txt!.Text, last.num_txt!.Text));
        Assert.True(list.ViewRect.WorldRect.Contains(last.Rect().WorldRect.Center), "the last cell is in view");
        Assert.Equal(list.Content.WorldRect.YMin + 16f, last.Rect().WorldRect.YMin, 1);

        // Every cell in view shows the entry its place in the grid stands for.
        var top = list.Content.WorldRect.YMax - 16f;
        foreach (var cell in Bag.items.Where(r => r.SceneObject.ActiveSelf))
        {
            var index = int.Parse(cell.data.id![1..], System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(top - ((index / 4) * 306f), cell.Rect().WorldRect.YMax, 1);
            Assert.Equal("物品" + index, cell.name_txt!.Text);
        }

        Assert.Empty(Errors);
    }

    [Fact]
    public void A_tap_after_scrolling_shows_the_tapped_kind_and_a_sale_there_updates_its_count_in_place()
    {
        Fill();
        OpenBag();
        Wheel(120);
        Host.Advance(0.5f);
        var list = Bag.bagScroll!;
        var centre = list.ViewRect.WorldRect.Center;
        // The cell nearest the middle of the view is chosen so that the tap can't land on one cut
        // off by the edge.
        var cell = Bag.items.Where(r => r.SceneObject.ActiveSelf).MinBy(r => Vector2.Distance(r.Rect().WorldRect.Center, centre))!;
        var id = cell.data.id!;
        Assert.NotEqual(Id(0), id);

        TapCell(cell);
        Assert.True(Bag.itemTips!.isShowing);
        Assert.Equal(Catalogue.items[id].desc, Bag.itemTips.desc!.Text);

        // Taken after scrolling has settled and before the sale, to show below that refreshing the
        // list doesn't move it.
        var position = list.Content!.AnchoredPosition;
        Bag.OnEnterSellMode();
        TapCell(ShownCell(id));
        // One tap in sell mode picks a single unit, so the total equals the unit price: k400 would
        // give 410.
        Assert.Equal("卖出+" + Catalogue.items[id].price, Bag.setllTotalPrice!.Text);
        Bag.OnSellConfirm(); // the video completes at once
        Host.Frames(3);

        Assert.Equal(1, Save.GetItem(id));
        Assert.Equal("x1", ShownCell(id).num_txt!.Text);
        Assert.Equal(position.Y, list.Content.AnchoredPosition.Y, 1);
        // Inactive cells are included here, so none may keep the selection for its next use.
        Assert.DoesNotContain(Bag.items, r => r.isSelectMode);
        Assert.InRange(Bag.items.Count, 4, CellBound(list));
    }

    [Fact]
    public void A_cell_chosen_for_sale_keeps_its_count_when_scrolled_away_and_back_and_its_old_cell_does_not()
    {
        Fill();
        OpenBag();
        Bag.OnEnterSellMode();
        var chosen = ShownCell(Id(1));
        TapCell(chosen);
        chosen.sellNum = 2; // as a plus step leaves it
        // The count is set on the cell first and then reported to the bag, whose total becomes 2 x
        // 11 = 22, since k001 costs 10 + 1.
        Bag.OnSellNumChange(chosen);

        Wheel(60);
        Assert.Null(Bag.items.FirstOrDefault(r => r.SceneObject.ActiveSelf && r.data.id == Id(1)));
        // The cells that showed k001 and its neighbours now stand for other kinds and must not
        // carry the mark along, while the total still counts the unseen choice.
        Assert.DoesNotContain(Bag.items, r => r.SceneObject.ActiveSelf && r.isSelectMode);
        Assert.Equal("卖出+" + (2 * 11), Bag.setllTotalPrice!.Text);

        // More notches than went down, so the list comes to rest against its top edge.
        Wheel(-80);
        Host.Advance(0.5f);
        var back = ShownCell(Id(1));
        Assert.True(back.isSelectMode);
        Assert.Equal((2, "售出x2"), (back.sellNum, back.sellNumTxt!.Text));
        Assert.True(back.subBtn!.ActiveSelf, "the last tapped cell shows its minus button again");
        Assert.Equal([Id(1)], Bag.items.Where(r => r.SceneObject.ActiveSelf && r.isSelectMode).Select(r => r.data.id));
    }

    [Fact]
    public void The_collection_tab_lists_hundreds_of_collectibles_with_the_owned_one_first_in_few_rows()
    {
        Catalogue.collectItems.Clear();
        for (var i = 0; i < 300; i++)
        {
            Catalogue.collectItems["c" + i] = new CollectItemInfo { name = "藏品" + i, desc = "描述", reward = 100, location = GamePlayLocation.Fishing };
        }

        Save.AddCollection("c290");
        Main.OpenCollection(null, false, false);
        Host.Advance(1f);
        var list = Bag.collectionScroll!;
        var shown = Bag.collectionItems.Where(r => r.SceneObject.ActiveSelf).OrderBy(r => r.SceneObject.SiblingIndex).ToList();

        // Collection rows stand one to a line with a pitch of 246, hence no factor of four; the 3
        // spare rows are counted as in CellBound.
        Assert.InRange(Bag.collectionItems.Count, 1, ((int)MathF.Ceiling(list.ViewRect.Rect.Height / 246f) + 3));
        Assert.Equal(("c290", "藏品290"), (shown[0].collectItemId, shown[0].titleText!.Text));
        Assert.Equal("c299", shown[1].collectItemId); // then the later catalogue entries first

        list.VerticalNormalizedPosition = 0f;
        Host.Frames(2);
        var last = Bag.collectionItems.Where(r => r.SceneObject.ActiveSelf).OrderBy(r => r.SceneObject.SiblingIndex).Last();
        Assert.Equal("c0", last.collectItemId);
        Assert.True(list.ViewRect.WorldRect.Contains(last.Rect().WorldRect.Center));
        Assert.Equal(list.Content!.Rect.Width - 32f, last.Rect().Rect.Width, 1);
    }
}
