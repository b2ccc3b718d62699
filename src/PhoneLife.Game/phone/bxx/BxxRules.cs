using System.Globalization;
using PhoneLife.Engine.Core;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.Phone.Bxx;

/// <summary>
/// The bargain task's rules: the chance and pace of each invitation by the number sent before it,
/// the start red packet, when the task is complete, and what the bar shows.
/// </summary>
public static class BxxRules
{
    /// <summary>The task is complete once the progress passes this.</summary>
    public const float CompleteAbove = 0.999f;

    /// <summary>Where the start red packet puts the progress, and the invitations it counts as sent.</summary>
    public const float RedPacketProgress = 0.99f;
    public const int RedPacketCount = 2;

    private static readonly float[] DotThresholds = [0.1f, 0.5f, 0.9f];

    public static bool IsComplete(float progress) => progress > CompleteAbove;

    /// <summary>
    /// One invitation, sent after <paramref name="count"/> others (below 0 counts as none). The
    /// first and second that succeed set the progress to their pace; later ones add a pace drawn
    /// from the range. The active top-rate effect makes every invitation succeed. The progress is
    /// never lowered and not capped.
    /// </summary>
    public static BxxInviteOutcome Invite(int count, float progress, bool top, BxxConfig config, IRandomSource random)
    {
        var r = random.Value;
        switch (count)
        {
            case <= 0:
                return top || config.fristsuccesschance >= r
                    ? new BxxInviteOutcome(true, config.fristsuccesspace, false)
                    : new BxxInviteOutcome(false, progress, false);
            case 1:
                return top || config.secondsuccesschance >= r
                    ? new BxxInviteOutcome(true, config.secondsuccesspace, false)
                    : new BxxInviteOutcome(false, progress, false);
            default:
                if (top || config.nextsuccesschance >= r)
                {
                    var range = config.nextsuccesspacerange;
                    return new BxxInviteOutcome(true, progress + random.Range(range.X, range.Y), true);
                }

                return new BxxInviteOutcome(false, progress, true);
        }
    }

    /// <summary>Whether a task's first opening offers the red packet: always on day 1, else by the configured chance; never for a finished task.</summary>
    public static bool OffersRedPacket(int day, bool finished, float chance, IRandomSource random) =>
        !finished && (day == 1 || chance >= random.Value);

    /// <summary>The most friends the invitation prompt names (a table whose later paces are 0 never ends).</summary>
    public const int MostInvitesHinted = 99;

    /// <summary>
    /// Friends the invitation prompt names: the successful invitations the table still needs from
    /// here, the first two setting their paces and each later one adding the middle of its range,
    /// so the prompt says what this table really asks; at least one, at most <see cref="MostInvitesHinted"/>.
    /// </summary>
    public static int InvitesHinted(int count, float progress, BxxConfig config)
    {
        var sent = Math.Max(count, 0);
        var p = progress;
        var pace = (config.nextsuccesspacerange.X + config.nextsuccesspacerange.Y) / 2f;
        var needed = 0;
        while (!IsComplete(p) && needed < MostInvitesHinted)
        {
            p = sent switch
            {
                0 => config.fristsuccesspace,
                1 => config.secondsuccesspace,
                _ => p + pace,
            };
            sent++;
            needed++;
        }

        return Math.Max(needed, 1);
    }

    /// <summary>The bar at value <paramref name="v"/> for a task worth <paramref name="totalValue"/>.</summary>
    public static BxxBarView Bar(float v, long totalValue)
    {
        var dots = new bool[DotThresholds.Length];
        for (var i = 0; i < dots.Length; i++)
        {
            dots[i] = v > DotThresholds[i];
        }

        if (IsComplete(v))
        {
            return new BxxBarView("100%", totalValue.ToString(CultureInfo.InvariantCulture), "0%", 1f, dots);
        }

        var inv = CultureInfo.InvariantCulture;
        return new BxxBarView(
            (v * 100f).ToString("F2", inv) + "%",
            ((float)totalValue * v).ToString("F2", inv),
            ((1f - v) * 100f).ToString("F2", inv) + "%",
            v * v,
            dots);
    }
}
