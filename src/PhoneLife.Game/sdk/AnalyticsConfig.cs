namespace PhoneLife.Game.Sdk;

/// <summary>The analytics settings, the built-in resource "Analytics/AnalyticsConfig".</summary>
public sealed class AnalyticsConfig
{
    public const string ResourcePath = "Analytics/AnalyticsConfig";

    public bool debug;
    public string appId = "";
    public string version = "";
    public string channelId = "";
}
