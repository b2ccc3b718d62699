namespace PhoneLife.Game.Host;

/// <summary>One reported analytics event.</summary>
public sealed record AnalyticsEvent(string Name, float Value, IReadOnlyDictionary<string, object?>? Parameters);
