/*
 * Measures whether graphics that were prepared while hidden can be shown for the first time
 * without allocating in the frame. Six cells each hold a label and an icon with only one of them
 * active; after some warm-up frames the pairs swap, and the bytes the host reports for the next
 * frames are summed. The unprepared run is the control: it must allocate, which shows that the
 * counter notices the cost.
 */
using System.Numerics;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Engine.Tests.Ui;

public sealed class GraphicPrepareTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hidden_graphics_prepared_at_opening_are_first_shown_without_allocating(bool prepared)
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var cells = new List<(Label Label, Image Icon)>();
        for (var i = 0; i < 6; i++)
        {
            var cell = UiObjects.Create("cell" + i, canvas, new Vector2(120f, 80f));
            // Centres run from -325 to 325 in steps of 130, so the 120-wide cells stay apart.
            cell.Rect().AnchoredPosition = new Vector2((i - 2.5f) * 130f, 0f);
            var label = UiObjects.CreateStretched("money", cell).AddComponent<Label>();
            label.Text = "1万元";
            var icon = UiObjects.Create("icon", cell, new Vector2(60f, 60f)).AddComponent<Image>();
            icon.Color = new Color(0.9f, 0.7f, 0.1f);
            label.SceneObject.SetActive(i % 2 == 0);
            icon.SceneObject.SetActive(i % 2 != 0);
            if (prepared)
            {
                label.Prepare();
                icon.Prepare();
            }

            cells.Add((label, icon));
        }

        // Warm-up frames come before counting starts, so first-frame costs stay out of the sum.
        host.Frames(3);

        // Every cell turns over: what was hidden shows for the first time.
        var allocated = 0L;
        host.FrameAllocated = bytes => allocated += bytes;
        foreach (var (label, icon) in cells)
        {
            // The text also grows from three characters to four, so preparing must cover a later
            // text, not just the one it saw.
            label.Text = "100元";
            label.SceneObject.SetActive(!label.SceneObject.ActiveSelf);
            icon.SceneObject.SetActive(!icon.SceneObject.ActiveSelf);
        }

        host.Frames(2);
        host.FrameAllocated = null;
        // Labels 1, 3 and 5 are the ones now active, hence three texts.
        Assert.Equal(["100元", "100元", "100元"], host.DrawnTexts());
        if (prepared)
        {
            Assert.Equal(0, allocated);
        }
        else
        {
            // The buffers of what was never shown are made at its first showing.
            Assert.True(allocated > 0);
        }
    }
}
