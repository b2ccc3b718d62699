using System.Numerics;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Kit;

namespace PhoneLife.Game.Tests.Layout;

/// <summary>The layout check on a small screen built for it: each fault it should name, and a clean layout.</summary>
public sealed class LayoutCheckTests
{
    private static List<string> Check(Action<Engine.Core.SceneObject> build)
    {
        using var host = TestGame.NewHost();
        var canvas = Canvas.Create("Check");
        UiObjects.CreateStretched("Ground", canvas).AddComponent<Image>().Color = Color.White;
        build(canvas);
        host.Advance(0.2f);
        return LayoutCheck.Problems(host);
    }

    [Fact]
    public void A_text_over_another_a_text_on_a_foreign_button_and_grey_on_grey_are_each_named()
    {
        var problems = Check(canvas =>
        {
            ShellKit.Text(canvas, "A", "深度 12 米", 40, new Vector2(300, 60), new Vector2(0, 500), Palette.Ink);
            ShellKit.Text(canvas, "B", "体力 3/5", 40, new Vector2(300, 60), new Vector2(30, 505), Palette.Ink);
            ShellKit.Button(canvas, "Side", new Vector2(200, 200), new Vector2(0, 0), "账单", () => { });
            ShellKit.Text(canvas, "Under", "灵境", 40, new Vector2(200, 60), new Vector2(60, 20), Palette.Ink);
            var panel = UiObjects.Create("Panel", canvas, new Vector2(600, 100), new Vector2(0, -500));
            panel.AddComponent<Image>().Color = Color.FromBytes(238, 238, 238);
            ShellKit.Text(panel, "Answer", "选项A", 40, new Vector2(600, 100), Vector2.Zero, Color.FromBytes(222, 222, 222));
        });

        Assert.Contains("「深度 12 米」 overlaps 「体力 3/5」", problems);
        Assert.Contains(problems, p => p.StartsWith("「灵境」 lies on the button", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("「选项A」 has a contrast of 1.2:1", StringComparison.Ordinal));
        Assert.Equal(3, problems.Count);
    }

    [Fact]
    public void Texts_side_by_side_a_caption_on_its_own_button_and_a_faint_watermark_pass()
    {
        var problems = Check(canvas =>
        {
            ShellKit.Text(canvas, "A", "深度 12 米", 40, new Vector2(300, 60), new Vector2(-200, 500), Palette.Ink);
            ShellKit.Text(canvas, "B", "体力 3/5", 40, new Vector2(300, 60), new Vector2(200, 500), Palette.Ink);
            ShellKit.Button(canvas, "Pay", new Vector2(300, 120), new Vector2(0, 0), "还款", () => { });
            ShellKit.Text(canvas, "Mark", "鱼", 400, new Vector2(600, 600), new Vector2(0, 0), Palette.Teal.WithAlpha(0.16f));
        });

        Assert.Empty(problems);
    }
}
