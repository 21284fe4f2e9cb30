namespace Quillfen.Platforms.Ads;

/// <summary>What one load asks of the SDK: the extras handed to the networks, in the order they were added.</summary>
public sealed class MobileAdRequest
{
    private readonly List<KeyValuePair<string, string>> _extras = new();

    public IReadOnlyList<KeyValuePair<string, string>> Extras => _extras;

    /// <summary>Adds an extra, or replaces the value of one added before.</summary>
    public MobileAdRequest AddExtra(string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(value);
        var index = _extras.FindIndex(e => e.Key == key);
        if (index >= 0)
        {
            _extras[index] = new KeyValuePair<string, string>(key, value);
        }
        else
        {
            _extras.Add(new KeyValuePair<string, string>(key, value));
        }

        return this;
    }

    /// <summary>The value of the extra, or null when the request has none by that key.</summary>
    public string? GetExtra(string key) => _extras.FirstOrDefault(e => e.Key == key).Value;
}
