namespace Quillfen.Services.Analytics;

/// <summary>A named analytics event ("ce_" and snake case) whose parameters keep the order they were added in.</summary>
public abstract partial class BaseCustomEvent : IAnalyticsEvent
{
    private readonly OrderedDictionary<string, object> _parameters = new();

    /// <summary>The parameters; the map is never replaced.</summary>
    public virtual OrderedDictionary<string, object> Parameters => _parameters;

    OrderedDictionary<string, object>? IAnalyticsEvent.Parameters => Parameters;

    public abstract string EventName { get; }

    public void AddBool(string name, bool value) => Add(name, value);

    public void AddInt(string name, int value) => Add(name, value);

    public void AddFloat(string name, float value) => Add(name, value);

    public void AddDouble(string name, double value) => Add(name, value);

    /// <summary>An absent text is stored as the empty text.</summary>
    public void AddString(string name, string? value) => Add(name, value ?? string.Empty);

    /// <exception cref="ArgumentException">The name is already present: a parameter is added once.</exception>
    private void Add(string name, object value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_parameters.TryAdd(name, value))
        {
            throw new ArgumentException("Parameter '" + name + "' is already added to " + EventName + ".", nameof(name));
        }
    }
}
