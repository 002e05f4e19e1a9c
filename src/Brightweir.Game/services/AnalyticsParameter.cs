namespace Kelvo.Analytics;

/// <summary>One named value of an event.</summary>
public sealed record AnalyticsParameter(string name, object value);
