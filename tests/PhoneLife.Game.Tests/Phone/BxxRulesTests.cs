using System.Numerics;
using PhoneLife.Game.Phone.Bxx;
using PhoneLife.Game.State;
using PhoneLife.Game.Tests.Config;

namespace PhoneLife.Game.Tests.Phone;

public sealed class BxxRulesTests
{
    private static readonly BxxConfig Config = new()
    {
        fristsuccesschance = 0.5f,
        fristsuccesspace = 0.8f,
        secondsuccesschance = 0.5f,
        secondsuccesspace = 0.95f,
        nextsuccesschance = 0.5f,
        nextsuccesspacerange = new Vector2(0.01f, 0.05f),
    };

    [Theory]
    // count before, progress, top rate, draw -> success, progress after, instant-finish shown
    [InlineData(-1, 0f, false, 0.4f, true, 0.8f, false)]
    [InlineData(0, 0f, false, 0.6f, false, 0f, false)]
    [InlineData(1, 0.8f, false, 0.5f, true, 0.95f, false)]
    [InlineData(1, 0.8f, false, 0.51f, false, 0.8f, false)]
    [InlineData(1, 0f, false, 0.2f, true, 0.95f, false)]
    [InlineData(2, 0.95f, false, 0.2f, true, 0.98f, true)]
    [InlineData(5, 0.95f, false, 0.9f, false, 0.95f, true)]
    [InlineData(0, 0f, true, 1f, true, 0.8f, false)]
    [InlineData(3, 0.99f, true, 1f, true, 1.02f, true)]
    public void Invitation_by_the_number_sent_before(int count, float progress, bool top, float draw, bool success, float after, bool video)
    {
        var random = new ScriptedRandom().Floats(draw, 0.5f);

        var outcome = BxxRules.Invite(count, progress, top, Config, random);

        Assert.Equal(success, outcome.Success);
        Assert.Equal(after, outcome.Progress, 5);
        Assert.Equal(video, outcome.ShowVideo);
    }

    [Theory]
    [InlineData(1, false, 0f, 1f, true)]
    [InlineData(2, false, 0.3f, 0.2f, true)]
    [InlineData(2, false, 0.3f, 0.5f, false)]
    [InlineData(1, true, 1f, 0f, false)]
    public void Red_packet_offer(int day, bool finished, float chance, float draw, bool offered) =>
        Assert.Equal(offered, BxxRules.OffersRedPacket(day, finished, chance, new ScriptedRandom().Floats(draw)));

    [Fact]
    public void The_bar_grows_with_the_square_and_is_full_only_past_0_999()
    {
        var half = BxxRules.Bar(0.5f, 1000);
        Assert.Equal(("50.00%", "500.00", "50.00%", 0.25f), (half.CutShare, half.CutAmount, half.RestShare, half.Fill));
        Assert.Equal([true, false, false], half.Dots);

        var almost = BxxRules.Bar(0.999f, 1000);
        Assert.Equal(("99.90%", "999.00", "0.10%"), (almost.CutShare, almost.CutAmount, almost.RestShare));
        Assert.True(almost.Fill < 1f);

        var full = BxxRules.Bar(0.9991f, 1000);
        Assert.Equal(("100%", "1000", "0%", 1f), (full.CutShare, full.CutAmount, full.RestShare, full.Fill));
        Assert.Equal([true, true, true], full.Dots);
    }
}
