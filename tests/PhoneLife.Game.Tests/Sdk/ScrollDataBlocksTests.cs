using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Tests.Sdk;

public sealed class ScrollDataBlocksTests
{
    [Theory]
    [InlineData("1\n2\n3\n4\n5\n6\n7", new[] { "1\n2\n3", "4\n5\n6", "7" })]
    [InlineData("1\n2\n3\n4\n5", new[] { "1\n2\n3", "4\n5" })]
    [InlineData("1\n2\n3", new[] { "1\n2\n3" })]
    [InlineData("", new[] { "" })]
    [InlineData("a\n\n\nb", new[] { "a\n\n", "b" })] // empty lines count as lines
    [InlineData("end\n", new[] { "end\n" })]
    public void Text_is_cut_into_blocks_of_three_lines(string text, string[] blocks)
    {
        Assert.Equal(blocks, ScrollDataBlocks.Split(text));
    }

    [Fact]
    public void Every_space_becomes_two_no_break_spaces()
    {
        Assert.Equal(["第一\u00A0\u00A0条\u00A0\n\n", "x"], ScrollDataBlocks.Split("第一 条\u00A0\n\n\nx"));
        Assert.Equal("a\u00A0\u00A0b\u00A0\u00A0\u00A0\u00A0c", ScrollDataBlocks.Split("a b  c")[0]);
    }

    // Five blocks of height 100 stacked from the top: block i spans [-100 i, -100 (i + 1)].
    [Theory]
    [InlineData(0f, 250f, "11100")]
    [InlineData(150f, 100f, "01100")] // viewport [-150, -250] meets blocks 1 and 2
    [InlineData(200f, 100f, "00100")] // edges that only touch are out of view
    [InlineData(400f, 300f, "00001")]
    [InlineData(-50f, 100f, "10000")] // pulled down past the top (elastic)
    [InlineData(900f, 100f, "00000")]
    public void Only_blocks_that_meet_the_viewport_are_drawn(float contentY, float viewport, string expected)
    {
        float[] tops = [0, -100, -200, -300, -400];
        float[] heights = [100, 100, 100, 100, 100];
        var visible = new bool[5];
        ScrollDataBlocks.Cull(tops, heights, contentY, viewport, visible);
        Assert.Equal(expected, string.Concat(visible.Select(v => v ? '1' : '0')));
    }

    [Fact]
    public void Blocks_after_the_visible_run_are_hidden_without_testing()
    {
        // Block 3 is placed (wrongly) back at the top; after the run ended at block 2 it stays hidden.
        float[] tops = [0, -100, -200, 0];
        float[] heights = [100, 100, 100, 100];
        var visible = new bool[4];
        ScrollDataBlocks.Cull(tops, heights, 0f, 150f, visible);
        Assert.Equal([true, true, false, false], visible);
    }
}
