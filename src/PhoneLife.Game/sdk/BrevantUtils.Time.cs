using System.Globalization;
using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Sdk;

public static partial class BrevantUtils
{
    private const long EpochTicks = 621_355_968_000_000_000;

    /// <summary>
    /// The wall clock behind the time stamps: by default the calendar clock the host feeds the running
    /// game (<see cref="EngineRuntime.WallClock"/>). Game time comes from the engine's clock; only
    /// stamps of real dates read this, and tests replace it.
    /// </summary>
    internal static TimeProvider wallClock
    {
        get => WallClockScope.Current.wallClock;
        set => WallClockScope.Current.wallClock = value;
    }

    // The state of one running game (see GameScope).
    private sealed class WallClockScope
    {
        public TimeProvider wallClock = HostWallClock.Instance;

        public static WallClockScope Current => GameScope.Get<WallClockScope>();
    }

    /// <summary>Forwards to the current runtime's calendar clock, or the system's when no game runs.</summary>
    private sealed class HostWallClock : TimeProvider
    {
        public static readonly HostWallClock Instance = new();

        private static TimeProvider Source => EngineRuntime.Current?.WallClock ?? System;

        public override DateTimeOffset GetUtcNow() => Source.GetUtcNow();

        public override TimeZoneInfo LocalTimeZone => Source.LocalTimeZone;
    }

    /// <summary>Whole seconds from 1970-01-01 00:00:00 UTC to now.</summary>
    public static long TimeStampNow() => (wallClock.GetUtcNow().UtcTicks - EpochTicks) / 10_000_000;

    /// <summary>Whole seconds from 1970 UTC to <paramref name="time"/> (a time of unstated kind counts as local).</summary>
    public static long TimeStamp(DateTime time) => (time.ToUniversalTime().Ticks - EpochTicks) / 10_000_000;

    /// <summary>
    /// The date-time of a decimal stamp in seconds (a longer, millisecond stamp is cut to its first ten
    /// characters): UTC wall time, or local time with <paramref name="isLocal"/>. Throws on a stamp that is not a decimal integer.
    /// </summary>
    public static DateTime GetTime(string timeStamp, bool isLocal)
    {
        ArgumentNullException.ThrowIfNull(timeStamp);
        var cut = timeStamp.Length > 10 ? timeStamp[..10] : timeStamp;
        var ticks = long.Parse(cut + "0000000", NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        var epoch = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        if (isLocal)
        {
            epoch = TimeZoneInfo.ConvertTimeFromUtc(epoch, wallClock.LocalTimeZone);
        }

        return epoch + new TimeSpan(ticks);
    }

    /// <summary>Whether the stamp falls on today's local date; false for a blank stamp.</summary>
    public static bool isToday(string? timeStamp)
    {
        if (string.IsNullOrWhiteSpace(timeStamp))
        {
            return false;
        }

        var then = GetTime(timeStamp, true);
        var now = wallClock.GetLocalNow();
        return then.Year == now.Year && then.Month == now.Month && then.Day == now.Day;
    }
}
