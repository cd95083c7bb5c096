namespace HeartCrowd.Game.Services.Analytics;

/// <summary>One typed parameter of an analytics event: text, a 64-bit integer or a double.</summary>
public readonly record struct AnalyticsParameter(string Name, object Value)
{
    public AnalyticsParameter(string name, long value) : this(name, (object)value) { }
    public AnalyticsParameter(string name, string value) : this(name, (object)value) { }
    public AnalyticsParameter(string name, double value) : this(name, (object)value) { }
}
