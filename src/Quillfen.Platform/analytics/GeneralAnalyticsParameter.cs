namespace Quillfen.Platforms.Analytics;

/// <summary>A parameter of the general analytics service: a text, a 64-bit integer or a double, nothing else.</summary>
public readonly struct GeneralAnalyticsParameter
{
    private GeneralAnalyticsParameter(string name, object value)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Value = value;
    }

    public string Name { get; }

    /// <summary>A string, a long or a double.</summary>
    public object Value { get; }

    public static GeneralAnalyticsParameter Text(string name, string? value) => new(name, value ?? string.Empty);

    public static GeneralAnalyticsParameter Integer(string name, long value) => new(name, value);

    public static GeneralAnalyticsParameter Real(string name, double value) => new(name, value);

    public override string ToString() => ParameterText.Of(Name, Value);
}
