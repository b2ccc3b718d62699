/*
 * Pins down the rules of a task whose progress grows with successful invitations: whether a draw
 * succeeds, what the progress becomes, when a red packet is offered, how many friends a prompt
 * names and what the bar shows. A scripted random source hands out chosen draws, so each outcome
 * can be worked out by hand. Two of the theories share one made-up table of round numbers, while
 * another test reads the shipped JSON and checks that its values still lead to the promised
 * ending.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using PhoneLife.Game.Phone.Bxx;
using PhoneLife.Game.State.Config.Features;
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

    /// <summary>
    /// The count picks the step: 0 or below takes the first pace, 1 the second, 2 and up a later
    /// one. The first two paces replace the progress (0 becomes 0.95 at count 1), while a later one
    /// is added, 0.95 + 0.03 = 0.98, with no cap at 1. A draw equal to the chance still succeeds,
    /// and the top rate succeeds even on a draw of 1.
    /// </summary>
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
        // The first draw decides success and the second picks the point in the later range: 0.5
        // between 0.01 and 0.05 gives 0.03.
        var random = new ScriptedRandom().Floats(draw, 0.5f);

        var outcome = BxxRules.Invite(count, progress, top, Config, random);

        Assert.Equal(success, outcome.Success);
        Assert.Equal(after, outcome.Progress, 5);
        Assert.Equal(video, outcome.ShowVideo);
    }

    /// <summary>
    /// Day 1 offers the packet even at chance 0, day 2 needs a draw under the chance, and a
    /// finished task gets none even at chance 1.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0f, 1f, true)]
    [InlineData(2, false, 0.3f, 0.2f, true)]
    [InlineData(2, false, 0.3f, 0.5f, false)]
    [InlineData(1, true, 1f, 0f, false)]
    public void Red_packet_offer(int day, bool finished, float chance, float draw, bool offered) =>
        Assert.Equal(offered, BxxRules.OffersRedPacket(day, finished, chance, new ScriptedRandom().Floats(draw)));

    /// <summary>
    /// From nothing sent the walk is 0.8, 0.95, 0.98, 1.01, so the fourth invitation passes the
    /// end. Progress already past the end still names 1.
    /// </summary>
    [Theory]
    // count sent, progress -> friends the prompt names (later paces add 0.03, the middle of their range)
    [InlineData(-1, 0f, 4)]
    [InlineData(0, 0f, 4)]
    [InlineData(1, 0.8f, 3)]
    [InlineData(1, 0f, 3)]
    [InlineData(2, 0.95f, 2)]
    [InlineData(2, 0.99f, 1)]
    [InlineData(3, 1.01f, 1)]
    public void The_prompt_names_the_invitations_the_table_still_needs(int count, float progress, int friends) =>
        Assert.Equal(friends, BxxRules.InvitesHinted(count, progress, Config));

    [Fact]
    public void A_table_whose_later_invitations_cut_nothing_names_the_most_friends()
    {
        // With a pace of zero the progress stays at 0.95 for good, so the count has to stop at its
        // upper limit. The copy leaves the shared table unchanged.
        var stuck = Config with { nextsuccesspacerange = Vector2.Zero };

        Assert.Equal(BxxRules.MostInvitesHinted, BxxRules.InvitesHinted(2, 0.95f, stuck));
    }

    [Fact]
    public void The_shipped_table_ends_on_the_invitation_the_prompt_promises_after_two_cuts()
    {
        var node = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "config", "BxxCfg.json")))!["bxxConfig"]!;
        var range = node["nextsuccesspacerange"]!.AsArray();
        var shipped = new BxxConfig
        {
            fristsuccesspace = (float)node["fristsuccesspace"]!,
            secondsuccesspace = (float)node["secondsuccesspace"]!,
            nextsuccesschance = (float)node["nextsuccesschance"]!,
            nextsuccesspacerange = new Vector2((float)range[0]!, (float)range[1]!),
        };

        Assert.Equal(3, BxxRules.InvitesHinted(0, 0f, shipped));
        Assert.Equal(1, BxxRules.InvitesHinted(2, shipped.secondsuccesspace, shipped));

        // Even the smallest later pace ends the task after the second cut, and it comes often enough.
        var third = BxxRules.Invite(2, shipped.secondsuccesspace, false, shipped, new ScriptedRandom().Floats(0f, 0f));
        // The second draw of 0 selects the low end of the later range, the worst case for a player
        // who succeeds.
        Assert.True(third.Success && BxxRules.IsComplete(third.Progress));
        Assert.True(shipped.nextsuccesschance >= 0.5f);
    }

    [Fact]
    public void The_bar_grows_with_the_square_and_is_full_only_past_0_999()
    {
        // The fill is the square of the progress, 0.5 * 0.5 = 0.25, while the texts use the plain
        // share of the price, 1000 * 0.5 = 500.
        var half = BxxRules.Bar(0.5f, 1000);
        Assert.Equal(("50.00%", "500.00", "50.00%", 0.25f), (half.CutShare, half.CutAmount, half.RestShare, half.Fill));
        Assert.Equal([true, false, false], half.Dots);

        var almost = BxxRules.Bar(0.999f, 1000);
        Assert.Equal(("99.90%", "999.00", "0.10%"), (almost.CutShare, almost.CutAmount, almost.RestShare));
        Assert.True(almost.Fill < 1f);

        // Just past 0.999 the texts switch to whole numbers without decimals, and the rest reads
        // 0% instead of 0.09%.
        var full = BxxRules.Bar(0.9991f, 1000);
        Assert.Equal(("100%", "1000", "0%", 1f), (full.CutShare, full.CutAmount, full.RestShare, full.Fill));
        Assert.Equal([true, true, true], full.Dots);
    }
}
