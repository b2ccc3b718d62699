using System.Globalization;
using System.Text;
using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Host;

/// <summary>
/// The desktop's analytics client: it writes the start and every reported event, with its parameters,
/// to the log and keeps them in memory for inspection. Nothing is sent anywhere.
/// </summary>
public static class AnalyticsSink
{
    private static List<AnalyticsEvent> events => DesktopPlatform.Current.analyticsEvents;

    /// <summary>The app id the client was started with, or null before a start.</summary>
    public static string? AppId
    {
        get => DesktopPlatform.Current.analyticsAppId;
        private set => DesktopPlatform.Current.analyticsAppId = value;
    }

    public static string? Channel
    {
        get => DesktopPlatform.Current.analyticsChannel;
        private set => DesktopPlatform.Current.analyticsChannel = value;
    }

    /// <summary>How many times the client was started.</summary>
    public static int StartCount
    {
        get => DesktopPlatform.Current.analyticsStarts;
        private set => DesktopPlatform.Current.analyticsStarts = value;
    }

    /// <summary>Every event reported in the running game, oldest first.</summary>
    public static IReadOnlyList<AnalyticsEvent> Events => events;

    public static void Start(string appId, string channel)
    {
        AppId = appId;
        Channel = channel;
        StartCount++;
        Log.Info("Local analytics log (nothing is sent): start appId=" + appId + " channel=" + channel);
    }

    public static void Report(string evt, float value, IReadOnlyDictionary<string, object?>? parameters)
    {
        var copy = parameters is null ? null : new Dictionary<string, object?>(parameters);
        events.Add(new AnalyticsEvent(evt, value, copy));
        var text = new StringBuilder("Local analytics log (nothing is sent): event ").Append(evt).Append(" value=").Append(value.ToString(CultureInfo.InvariantCulture));
        if (copy is not null)
        {
            foreach (var pair in copy)
            {
                text.Append(' ').Append(pair.Key).Append('=').Append(Convert.ToString(pair.Value, CultureInfo.InvariantCulture));
            }
        }

        Log.Info(text.ToString());
    }

    internal static void Reset()
    {
        events.Clear();
        AppId = null;
        Channel = null;
        StartCount = 0;
    }
}
