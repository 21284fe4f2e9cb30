namespace Quillfen.Debug;

/// <summary>Named debug properties whose current value their owners give as text; reports keep their copies current through <see cref="PropertyChanged"/>.</summary>
public sealed partial class DebugPropertiesSystem
{
    private readonly List<string> _names = new();
    private readonly Dictionary<string, DebugPropertyProviderDelegate> _propertyProviders = new(StringComparer.Ordinal);

    public event DebugPropertyChangedDelegate? PropertyChanged;

    /// <summary>The registered names, in registration order.</summary>
    public IReadOnlyList<string> PropertyNames => _names;

    /// <summary>What the property's callback gives now; empty for an unknown name.</summary>
    public string GetValue(string propertyName) =>
        _propertyProviders.TryGetValue(propertyName, out var provider) ? provider() : string.Empty;

    /// <exception cref="ArgumentException">The name is registered already.</exception>
    public void RegisterPropertyProvider(string propertyName, DebugPropertyProviderDelegate propertyProviderDelegate)
    {
        ArgumentNullException.ThrowIfNull(propertyName);
        ArgumentNullException.ThrowIfNull(propertyProviderDelegate);
        _propertyProviders.Add(propertyName, propertyProviderDelegate);
        _names.Add(propertyName);
        PropertyChanged?.Invoke(propertyName);
    }

    /// <summary>Removes the property when present and announces the name in either case.</summary>
    public void UnregisterPropertyProvider(string propertyName)
    {
        if (_propertyProviders.Remove(propertyName))
        {
            _names.Remove(propertyName);
        }

        PropertyChanged?.Invoke(propertyName);
    }

    /// <summary>Announces a new value of a registered property; an unknown name announces nothing.</summary>
    public void NotifyPropertyChanged(string propertyName)
    {
        if (_propertyProviders.ContainsKey(propertyName))
        {
            PropertyChanged?.Invoke(propertyName);
        }
    }
}
