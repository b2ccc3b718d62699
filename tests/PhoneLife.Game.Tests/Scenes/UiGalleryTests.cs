/*
 * Opens the UI gallery on a headless host and checks its buttons and its scrolling list by what
 * reaches the labels and the draw list. Each test gets a host of its own from Open and disposes
 * it.
 */
using System.Numerics;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Scenes;
using PhoneLife.Game.Scenes.Galleries;

namespace PhoneLife.Game.Tests.Scenes;

public sealed class UiGalleryTests
{
    /// <summary>
    /// Returns once the gallery is active and two more frames have run, so objects can be found and
    /// texts have been drawn. The caller owns the host.
    /// </summary>
    private static HeadlessHost Open()
    {
        var host = TestGame.NewHost();
        SceneCatalog.RegisterAll(host.Runtime);
        host.Runtime.Scenes.LoadAsync(UiGallery.SceneName);
        Assert.True(host.RunUntil(() => host.Runtime.ActiveScene.Name == UiGallery.SceneName));
        host.Frames(2);
        return host;
    }

    [Fact]
    public void Buttons_count_clicks_through_the_spotlight_that_follows_the_pointer()
    {
        using var host = Open();
        host.Tap("Gallery/Buttons/Row/Button1");
        host.Tap("Gallery/Buttons/Row/Button1");
        var count = host.Runtime.Find("Gallery/Buttons/Count")!.GetComponent<Label>()!;
        Assert.Equal("点击次数：2（取消）", count.PlainText);
    }

    [Fact]
    public void The_list_clips_its_rows_to_the_viewport_and_scrolls_by_drag()
    {
        using var host = Open();
        var list = host.Runtime.Find("Gallery/List")!;
        var view = list.Rect().WorldRect;
        var drawn = host.DrawnTexts();
        // The character after the number keeps the prefix exact: row 1 matches, while rows 10 to
        // 19 do not.
        Assert.Contains(drawn, t => t.StartsWith("第1笔", StringComparison.Ordinal));
        Assert.DoesNotContain(drawn, t => t.StartsWith("第60笔", StringComparison.Ordinal));

        host.Drag("Gallery/List/Content/Row5", new Vector2(0f, 600f));
        host.Frames(120);
        // A position of 1 is the top of the list, so anything lower means the drag scrolled it.
        Assert.True(list.GetComponent<ScrollView>()!.VerticalNormalizedPosition < 1f);
        Assert.DoesNotContain(host.DrawnTexts(), t => t.StartsWith("第1笔", StringComparison.Ordinal));

        // Every clip pushed while drawing the list stays inside the viewport.
        foreach (var c in host.Runtime.DrawList.Commands)
        {
            // Clips 700 or more wide are passed over as not the list's. The rest must equal the
            // rectangle taken before the drag, so scrolling may move the rows but not the
            // viewport.
            if (c.Kind == DrawCommandKind.PushClip && c.Clip.Width < 700f)
            {
                Assert.Equal(view, c.Clip);
            }
        }
    }
}
