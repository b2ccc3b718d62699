/*
 * Turns each game event into an optional debug log line and a call to the current platform host.
 * The settings behind both are loaded on first use and kept in the running game's scope, so Init
 * and the Report overloads share one instance. Debug gates only the log line: the event is
 * forwarded either way, and dropped silently when there is no host.
 */
using System.Globalization;
using System.Text;
using PhoneLife.Engine.Assets;
using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Sdk;

/// <summary>
/// The kit's analytics reporter. Events go to the platform's analytics service (on the desktop, a local log;
/// nothing leaves the machine). Without a settings resource it reports with debug off and an empty app id.
/// </summary>
public static class AnalyticsReporter
{
    private static AnalyticsConfig? loaded
    {
        get => AnalyticsScope.Current.loaded;
        set => AnalyticsScope.Current.loaded = value;
    }

    // The state of one running game (see GameScope).
    private sealed class AnalyticsScope
    {
        public AnalyticsConfig? loaded;

        public static AnalyticsScope Current => GameScope.Get<AnalyticsScope>();
    }

    public static AnalyticsConfig config
    {
        get
        {
            if (loaded is null)
            {
                var catalogue = EngineRuntime.Current is { } runtime ? AssetCatalogue.Open(runtime) : null;
                loaded = catalogue?.LoadBuiltIn<AnalyticsConfig>(AnalyticsConfig.ResourcePath, logMissing: false);
                // The fallback is stored like a loaded resource, so a failed lookup is neither
                // repeated nor logged again until Reset or a new scope clears it.
                if (loaded is null)
                {
                    Log.Debug("AnalyticsConfig 不存在，使用默认设置");
                    loaded = new AnalyticsConfig();
                }
            }

            return loaded;
        }
    }

    public static void Init() => PlatformHost.Current?.StartAnalytics(config.appId, "测试");

    public static void Report(string evt)
    {
        if (config.debug)
        {
            Log.Debug("数据上报：" + evt);
        }

        // An event without a value reaches the host as 0 with no parameters, the same as
        // Report(evt, 0f).
        PlatformHost.Current?.ReportAnalytics(evt, 0f, null);
    }

    public static void Report(string evt, float val)
    {
        if (config.debug)
        {
            Log.Debug("数据上报：" + evt + " - " + Number(val));
        }

        PlatformHost.Current?.ReportAnalytics(evt, val, null);
    }

    public static void Report(string evt, float val, Dictionary<string, object?>? param)
    {
        if (config.debug)
        {
            var text = new StringBuilder("数据上报：").Append(evt).Append(" - ").Append(Number(val)).Append('\n');
            if (param is not null)
            {
                foreach (var pair in param)
                {
                    // A null value prints as empty text, leaving "key : ".
                    text.Append(pair.Key).Append(" : ").Append(Convert.ToString(pair.Value, CultureInfo.InvariantCulture) ?? "").Append('\n');
                }
            }

            Log.Debug(text.ToString());
        }

        PlatformHost.Current?.ReportAnalytics(evt, val, param);
    }

    /// <summary>
    /// The invariant culture keeps 1.5 as "1.5" where the system locale would write "1,5".
    /// </summary>
    private static string Number(float v) => v.ToString(CultureInfo.InvariantCulture);

    internal static void Reset()
    {
        loaded = null;
    }
}
