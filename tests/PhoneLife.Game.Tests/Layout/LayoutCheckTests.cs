/*
 * Builds small screens by hand and compares the strings LayoutCheck.Problems returns with the
 * faults planted in them. A test passes a build action to Check, which lays it over a plain ground
 * on a fresh canvas, runs the host briefly and returns the findings. Boxes are placed by their
 * offset from the canvas centre, which the messages print as (540,960), so an icon at (-240,300)
 * is reported at (300,1260). Creation order matters, since a later sibling is drawn over an
 * earlier one. Most tests mix faults with near misses and pin the whole result, so a false alarm
 * fails them too.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Kit;

namespace PhoneLife.Game.Tests.Layout;

/// <summary>The layout check on a small screen built for it: each fault it should name, and a clean layout.</summary>
public sealed class LayoutCheckTests
{
    /// <summary>
    /// Returns plain strings, so the host can be disposed on the way out while the result stays
    /// usable. The canvas name "Check" becomes the root of the paths that list findings print, such
    /// as Check/Covered.
    /// </summary>
    private static List<string> Check(Action<SceneObject> build, Color? ground = null)
    {
        using var host = TestGame.NewHost();
        var canvas = Canvas.Create("Check");
        // Made before the build action runs, so it lies under the rest and gives the contrast
        // findings a known colour behind the texts.
        UiObjects.CreateStretched("Ground", canvas).AddComponent<Image>().Color = ground ?? Color.White;
        build(canvas);
        // The check reads the screen as it stands after some frames, not as it was just built.
        host.Advance(0.2f);
        return LayoutCheck.Problems(host);
    }

    [Fact]
    public void A_text_over_another_a_text_on_a_foreign_button_and_grey_on_grey_are_each_named()
    {
        // Three faults, kept far enough apart not to set each other off. The count at the end also
        // proves that the button's own caption is not taken for a text on a foreign button.
        var problems = Check(canvas =>
        {
            ShellKit.Text(canvas, "A", "深度 12 米", 40, new Vector2(300, 60), new Vector2(0, 500), Palette.Ink);
            ShellKit.Text(canvas, "B", "体力 3/5", 40, new Vector2(300, 60), new Vector2(30, 505), Palette.Ink);
            ShellKit.Button(canvas, "Side", new Vector2(200, 200), new Vector2(0, 0), "账单", () => { });
            // A child of the canvas, not of the button. Two glyphs of 40 units centred on x 60
            // span about 20 to 100, inside the button's -100 to 100.
            ShellKit.Text(canvas, "Under", "灵境", 40, new Vector2(200, 60), new Vector2(60, 20), Palette.Ink);
            var panel = UiObjects.Create("Panel", canvas, new Vector2(600, 100), new Vector2(0, -500));
            panel.AddComponent<Image>().Color = Color.FromBytes(238, 238, 238);
            // By the usual relative luminance formula, 222 grey on 238 grey gives about 0.905 /
            // 0.780 = 1.16, printed as 1.2:1.
            ShellKit.Text(panel, "Answer", "选项A", 40, new Vector2(600, 100), Vector2.Zero, Color.FromBytes(222, 222, 222));
        });

        Assert.Contains("「深度 12 米」 overlaps 「体力 3/5」", problems);
        Assert.Contains(problems, p => p.StartsWith("「灵境」 lies on the button", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("「选项A」 has a contrast of 1.2:1", StringComparison.Ordinal));
        Assert.Equal(3, problems.Count);
    }

    /// <summary>
    /// Shifts in canvas units for glyphs about 40 units high. A shift of -24 down leaves some 16
    /// units of height shared, and a shift of 28 sideways leaves about 132 of the 160 units of
    /// width shared.
    /// </summary>
    [Theory]
    [InlineData(18f, 0f)]
    [InlineData(28f, 0f)]
    [InlineData(0f, 18f)]
    [InlineData(0f, -24f)]
    [InlineData(22f, 22f)]
    public void Two_texts_overlapping_by_a_third_to_a_half_of_a_glyph_are_named(float dx, float dy)
    {
        var problems = Check(canvas =>
        {
            ShellKit.Text(canvas, "A", "合法开采", 40, new Vector2(300, 60), new Vector2(0, 0), Palette.Ink);
            ShellKit.Text(canvas, "B", "灵石矿洞", 40, new Vector2(300, 60), new Vector2(dx, dy), Palette.Ink);
        });

        // The text created first is named first. Contains is enough here, as only the pair being
        // named matters.
        Assert.Contains("「合法开采」 overlaps 「灵石矿洞」", problems);
    }

    [Fact]
    public void White_text_with_a_thin_shadow_on_light_blue_is_too_faint_while_an_outline_carries_it()
    {
        // White on this light blue comes to about 1.05 / 0.58 = 1.8:1. Both texts have that same
        // contrast, so only the effect around the glyphs can tell them apart.
        var problems = Check(
            canvas =>
            {
                ShellKit.Text(canvas, "Shadowed", "财富榜", 40, new Vector2(300, 60), new Vector2(0, 300), Color.White).Shadowed(1f);
                var outlined = ShellKit.Text(canvas, "Outlined", "记账本", 40, new Vector2(300, 60), new Vector2(0, -300), Color.White);
                // The dark edge gives the white glyphs a contrast of their own against the ground,
                // so this text must not be reported.
                var outline = outlined.SceneObject.AddComponent<Outline>();
                outline.EffectColor = Palette.Ink;
                outline.EffectDistance = new Vector2(2f, -2f);
            },
            Color.FromBytes(166, 193, 246));

        Assert.Contains(problems, p => p.StartsWith("「财富榜」 has a contrast of 1.", StringComparison.Ordinal));
        Assert.Single(problems);
    }

    [Fact]
    public void An_icon_drawn_over_a_text_and_a_text_over_the_edge_of_an_icon_are_named()
    {
        // The two halves differ in order: the coin is created after its text and covers it, while
        // the gem is created before its text and lies under it.
        var problems = Check(canvas =>
        {
            ShellKit.Text(canvas, "Price", "再来一轮 100", 40, new Vector2(400, 60), new Vector2(0, 400), Palette.Ink);
            // Spans x 75 to 125, over the last digits of the price, which is centred on 0.
            ShellKit.Icon(canvas, "Coin", "ui/coin", new Vector2(50, 50), new Vector2(100, 400));
            // Spans x -70 to -10. The text after it is centred on 0, so it begins on the gem and
            // runs out past the gem's right edge.
            ShellKit.Icon(canvas, "Gem", "ui/coin", new Vector2(60, 60), new Vector2(-40, -300));
            ShellKit.Text(canvas, "Gain", "+30", 48, new Vector2(200, 60), new Vector2(0, -300), Palette.Ink);
        });

        Assert.Contains(problems, p => p.StartsWith("an icon at (", StringComparison.Ordinal) && p.EndsWith("is drawn over 「再来一轮 100」", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("「+30」 runs over the edge of an icon", StringComparison.Ordinal));
        Assert.Equal(2, problems.Count);
    }

    [Fact]
    public void A_text_cut_short_by_its_box_cut_by_a_mask_or_off_the_screen_is_named()
    {
        var problems = Check(canvas =>
        {
            // 26 glyphs of 40 units need about 1040 units, so they wrap to four lines in a box 300
            // wide, while its height of 60 holds one.
            var shortBox = ShellKit.Text(canvas, "Rule", "每局押注十元，三个相同图案赢得十倍，两个相同赢得两倍", 40, new Vector2(300, 60), new Vector2(0, 600), Palette.Ink);
            // Without truncation the extra lines would be drawn below the box and nothing would be
            // cut short.
            shortBox.VerticalOverflow = VerticalWrapMode.Truncate;
            var window = UiObjects.Create("Window", canvas, new Vector2(400, 100), new Vector2(0, 200));
            window.AddComponent<RectMask>();
            // Centred 40 above the middle of a window that reaches only 50 above it. Glyphs of 60
            // units reach about 70, so the mask cuts roughly their top 20.
            ShellKit.Text(window, "Lid", "炼丹炉", 60, new Vector2(400, 100), new Vector2(0, 40), Palette.Ink);
            // The centre falls at x 10 on the screen. The 160 units of text run from about -70 to
            // 90, so nearly half is past the left edge.
            ShellKit.Text(canvas, "Edge", "合法开采", 40, new Vector2(300, 60), new Vector2(-530, -200), Palette.Ink);
            ShellKit.Text(canvas, "Gone", "灵石", 40, new Vector2(300, 60), new Vector2(-2000, -600), Palette.Ink);
        });

        // Sorted by ordinal value, so the test does not depend on the order in which the check
        // finds its faults.
        Assert.Equal(
            ["「合法开采」 is half off the screen", "「每局押注十元，三个相同图案赢得十倍，两个相同赢得两倍」 is cut short by its box", "「灵石」 is off the screen", "「炼丹炉」 is cut by a mask"],
            problems.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_badge_over_the_middle_of_an_avatar_is_named_while_a_corner_dot_a_mark_on_a_disc_a_frame_and_a_knob_on_a_bar_pass()
    {
        var problems = Check(canvas =>
        {
            ShellKit.Icon(canvas, "Avatar", "ui/player", new Vector2(140, 140), new Vector2(-300, 300));
            // Spans x -305 to -175 against the avatar's -370 to -230, so it reaches just past the
            // avatar's middle at -300.
            ShellKit.Box(canvas, "RankBadge", new Vector2(130, 56), new Vector2(-240, 300), Palette.Ink, "tip");

            ShellKit.Icon(canvas, "App", "ui/player", new Vector2(140, 140), new Vector2(200, 300));
            // Centred exactly on the icon's upper right corner, so only a quarter of the dot, 15
            // by 15 units, lies on the picture.
            ShellKit.Box(canvas, "Dot", new Vector2(30, 30), new Vector2(270, 370), Palette.Rose, "disc");
            ShellKit.Box(canvas, "Disc", new Vector2(140, 140), new Vector2(-300, -100), Palette.Stone, "disc");
            ShellKit.Icon(canvas, "Lock", "ui/player", new Vector2(60, 60), new Vector2(-300, -100));
            ShellKit.Icon(canvas, "Framed", "ui/player", new Vector2(120, 120), new Vector2(200, -100));
            // Drawn after the icon and larger on each side by 15 units, so it surrounds the
            // picture and must not count as something hiding it.
            ShellKit.Box(canvas, "Frame", new Vector2(150, 150), new Vector2(200, -100), Palette.Ink, "card");
            ShellKit.Box(canvas, "Fill", new Vector2(60, 30), new Vector2(-300, -400), Palette.Rose, "bar_fill");
            // Spans x -300 to -250 over a fill that ends at -270, as a knob sits on the end of a
            // bar.
            ShellKit.Icon(canvas, "Knob", "ui/coin", new Vector2(50, 50), new Vector2(-275, -400));
        });

        // The badge comes from ShellKit.Box, yet the message calls it an icon too. Both places are
        // centres: 540 - 240 = 300 and 540 - 300 = 240.
        Assert.Equal(["an icon at (300,1260) hides part of the icon at (240,1260)"], problems);
    }

    [Fact]
    public void A_picture_under_the_title_band_and_one_off_the_top_of_the_screen_are_named()
    {
        // The band covers y 800 to 960, up to the top of the screen. The lid spans 660 to 860 and
        // is cut, the head reaches 1020 and leaves the screen, and the picture at 650 ends at 750,
        // clear of both.
        var problems = Check(canvas =>
        {
            ShellKit.Icon(canvas, "Lid", "ui/player", new Vector2(200, 200), new Vector2(-300, 760));
            ShellKit.Icon(canvas, "Head", "ui/player", new Vector2(200, 200), new Vector2(300, 920));
            ShellKit.Icon(canvas, "Below", "ui/player", new Vector2(200, 200), new Vector2(0, 650));
            // Spans y 830 to 930, wholly inside the band. It does not show at all, so it is not a
            // picture cut in part.
            ShellKit.Icon(canvas, "Behind", "ui/player", new Vector2(100, 100), new Vector2(0, 880));
            ShellKit.Box(canvas, "Band", new Vector2(1080, 160), new Vector2(0, 880), Palette.Ink);
        });

        Assert.Equal(
            ["a picture at (240,1720) is cut by the band at the top", "a picture at (840,1880) runs off the top of the screen"],
            problems.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_title_wholly_under_a_big_picture_is_named_while_a_card_a_sheet_an_icon_cover_a_window_and_a_dimming_cover_may_hide_a_text()
    {
        var problems = Check(canvas =>
        {
            // About 192 units wide, well inside the 420 unit picture that follows, so no part of
            // the title shows.
            ShellKit.Text(canvas, "Title", "熔炼丹炉", 48, new Vector2(300, 70), new Vector2(0, 600), Palette.Ink);
            ShellKit.Icon(canvas, "Furnace", "ui/player", new Vector2(420, 420), new Vector2(0, 560));

            // From here on the covers are ones that may hide a text: a card, a plain sheet, an
            // icon over a single glyph, and a sheet over both a picture and its title.
            ShellKit.Text(canvas, "UnderCard", "今日行情", 40, new Vector2(300, 60), new Vector2(-250, 100), Palette.Ink);
            ShellKit.Box(canvas, "Card", new Vector2(400, 300), new Vector2(-250, 100), Palette.Stone, "card");
            ShellKit.Text(canvas, "UnderSheet", "出售成功", 40, new Vector2(300, 60), new Vector2(250, 100), Palette.Ink);
            UiObjects.Create("Sheet", canvas, new Vector2(400, 300), new Vector2(250, 100)).AddComponent<Image>().Color = Color.White;
            ShellKit.Text(canvas, "Prize", "奖", 60, new Vector2(100, 100), new Vector2(0, -300), Palette.Ink);
            ShellKit.Icon(canvas, "Hole", "ui/player", new Vector2(160, 160), new Vector2(0, -300));
            // A window's sheet over the picture and its title: the sheet is what shows.
            ShellKit.Text(canvas, "Behind", "展位", 48, new Vector2(200, 70), new Vector2(0, -650), Palette.Ink);
            ShellKit.Icon(canvas, "Exhibit", "ui/player", new Vector2(300, 300), new Vector2(0, -650));
            UiObjects.Create("Window", canvas, new Vector2(500, 400), new Vector2(0, -650)).AddComponent<Image>().Color = Color.White;
        });

        Assert.Equal(["「熔炼丹炉」 is hidden under a picture at (540,1520)"], problems);

        // Behind a window's dimming cover, the same picture over the same title is not seen at all.
        var dimmed = Check(canvas =>
        {
            ShellKit.Text(canvas, "Title", "熔炼丹炉", 48, new Vector2(300, 70), new Vector2(0, 600), Palette.Ink);
            ShellKit.Icon(canvas, "Furnace", "ui/player", new Vector2(420, 420), new Vector2(0, 560));
            // Last on the canvas and stretched over it. At an alpha of 0.6 the furnace still shows
            // through, but what lies behind such a cover is not reported.
            UiObjects.CreateStretched("Dim", canvas).AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        });

        Assert.Empty(dimmed);
    }

    [Fact]
    public void A_list_whose_last_row_lies_past_its_content_or_under_a_panel_over_its_end_is_named()
    {
        var problems = Check(canvas =>
        {
            // Builds a view 400 units high that scrolls up and down. Rows are 100 apart, so
            // contentHeight and rows together decide whether the last row fits in the content.
            static SceneObject List(SceneObject parent, string name, Vector2 pos, float contentHeight, int rows)
            {
                var view = UiObjects.Create(name, parent, new Vector2(400, 400), pos);
                view.AddComponent<RectMask>();
                view.AddComponent<Image>().Color = Color.White;
                var scroll = view.AddComponent<ScrollView>();
                scroll.Horizontal = false;
                var content = UiObjects.Create("Content", view, new Vector2(400, contentHeight), Vector2.Zero);
                // With the pivot on the top edge, an anchored y of 200 puts the content's top at
                // the top of the view, where a list starts.
                content.Rect().Pivot = new Vector2(0.5f, 1f);
                content.Rect().AnchoredPosition = new Vector2(0, 200);
                scroll.Content = content.Rect();
                for (var i = 0; i < rows; i++)
                {
                    // Measured from the content's middle. For a height of 500, row 5 lies at 250 -
                    // 50 - 500 = -300, below the content's end at -250. For 600 it lies at -200
                    // and spans -245 to -155, inside the end at -300.
                    ShellKit.Box(content, "Row" + i, new Vector2(380, 90), new Vector2(0, (contentHeight / 2f) - 50 - (i * 100)), Palette.Stone, "card");
                }

                return view;
            }

            List(canvas, "Short", new Vector2(-280, 400), 500, 6);
            var covered = List(canvas, "Covered", new Vector2(280, 400), 600, 6);
            // Covers y 200 to 360, the lowest 160 units of the covered list's view. Its content is
            // long enough, but the last row stays under the panel even when scrolled to the end.
            var panel = UiObjects.Create("Choices", canvas, new Vector2(500, 160), new Vector2(280, 280));
            panel.AddComponent<Image>().Color = Palette.Lighter(Palette.Stone, 0.5f);
            List(canvas, "Fits", new Vector2(0, -400), 600, 6);
            _ = covered;
        });

        Assert.Equal(
            ["the end of the list Check/Covered lies under a panel drawn over it", "the row Check/Short/Content/Row5 cannot be scrolled fully into view"],
            problems.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_rule_line_or_a_count_too_small_to_read_at_the_window_size_is_named_while_the_game_s_smallest_texts_pass()
    {
        // The messages give the height in window pixels, not in canvas units: the count at 22
        // comes out as 7.0 px and the rule at 28 as 9.5 px.
        var problems = Check(canvas =>
        {
            // Named: a rule line at the 28 units the slot's rules once had, and a count at 22.
            ShellKit.Text(canvas, "Rule", "每局押注十元，三个相同图案赢得十倍", 28, new Vector2(900, 50), new Vector2(0, 700), Palette.Ink);
            ShellKit.Text(canvas, "Count", "x5", 22, new Vector2(100, 40), new Vector2(-300, 500), Palette.Ink);

            // Passed: a rule line at the game's size, a caption and the clock's digits at their smallest, a lone mark, a faint watermark.
            ShellKit.Text(canvas, "Rules", "每局押注十元，三个相同图案赢得十倍", 34, new Vector2(900, 60), new Vector2(0, 300), Palette.Ink);
            ShellKit.Text(canvas, "Caption", "煤块", 30, new Vector2(200, 50), new Vector2(-300, 100), Palette.Ink);
            ShellKit.Text(canvas, "Clock", "02 : 58", 30, new Vector2(200, 50), new Vector2(0, 100), Palette.Ink);
            ShellKit.Text(canvas, "Plus", "+", 20, new Vector2(60, 40), new Vector2(300, 100), Palette.Ink);
            ShellKit.Text(canvas, "Mark", "样品", 20, new Vector2(200, 40), new Vector2(0, -300), Palette.Ink.WithAlpha(0.2f));
            // And a button's caption swelling in with its button, a tenth of the way.
            ShellKit.Text(canvas, "Popping", "抬价", 46, new Vector2(200, 60), new Vector2(300, -300), Palette.Ink).Transform.LocalScale = new Vector3(0.1f);
        });

        Assert.Equal(
            ["「x5」 is too small to read (7.0 px high)", "「每局押注十元，三个相同图案赢得十倍」 is too small to read (9.5 px high)"],
            problems.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Texts_side_by_side_a_caption_on_its_own_button_a_faint_watermark_a_text_under_a_later_panel_and_a_scrolled_row_pass()
    {
        // Nearly every item here resembles a fault named in another test, so an empty result
        // guards against the check becoming too strict.
        var problems = Check(canvas =>
        {
            ShellKit.Text(canvas, "A", "深度 12 米", 40, new Vector2(300, 60), new Vector2(-200, 500), Palette.Ink);
            ShellKit.Text(canvas, "B", "体力 3/5", 40, new Vector2(300, 60), new Vector2(200, 500), Palette.Ink);
            ShellKit.Button(canvas, "Pay", new Vector2(300, 120), new Vector2(0, 0), "还款", () => { });
            // One glyph of 400 units lies over the button and its caption, and only its alpha of
            // 0.16 keeps it from counting as an overlap.
            ShellKit.Text(canvas, "Mark", "鱼", 400, new Vector2(600, 600), new Vector2(0, 0), Palette.Teal.WithAlpha(0.16f));
            ShellKit.Text(canvas, "Behind", "今日行情", 40, new Vector2(300, 60), new Vector2(0, -300), Palette.Ink);
            var sheet = UiObjects.Create("Sheet", canvas, new Vector2(500, 200), new Vector2(0, -300));
            sheet.AddComponent<Image>().Color = Color.White;
            // Only 10 and 5 units away from the text behind. The white sheet between them hides
            // that text, so the two are never seen together.
            ShellKit.Text(sheet, "Front", "出售成功", 40, new Vector2(300, 60), new Vector2(10, 5), Palette.Ink);
            var view = UiObjects.Create("List", canvas, new Vector2(400, 200), new Vector2(0, -650));
            view.AddComponent<RectMask>();
            var scroll = view.AddComponent<ScrollView>();
            var content = UiObjects.Create("Content", view, new Vector2(400, 600), new Vector2(0, -200));
            scroll.Content = content.Rect();
            // 100 above the content's middle, itself 200 below the view's, so the row is centred
            // on the view's lower edge and half masked. It can be scrolled into view, unlike the
            // text in a plain masked window.
            ShellKit.Text(content, "Row", "第三行", 40, new Vector2(300, 60), new Vector2(0, 100), Palette.Ink);
        });

        Assert.Empty(problems);
    }
}
