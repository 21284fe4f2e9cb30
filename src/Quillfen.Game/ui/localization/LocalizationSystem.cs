using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Ui.Localization;

/// <summary>Texts by key in the current language; a key it cannot give is logged and shown as it stands.</summary>
public sealed class LocalizationSystem : BaseBehaviour
{
    public const string EnglishTablePath = "localization/English";

    private Dictionary<string, string>? _texts;

    [Serialized]
    private LocalizationTable? _table;

    /// <summary>The current language's table; none until one is loaded.</summary>
    public LocalizationTable? Table
    {
        get => _table;
        set
        {
            _table = value;
            _texts = null;
        }
    }

    public bool IsLoaded => !EngineObject.IsAbsent(_table);

    /// <summary>The text of a key that may well be missing, without an error when it is.</summary>
    public bool TryLocalize(string key, out string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        text = key;
        if (IsLoaded && Texts().TryGetValue(key, out var found))
        {
            text = found;
            return true;
        }

        return false;
    }

    public string Localize(string key, EngineObject? errorContext = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!IsLoaded)
        {
            EngineLog.Error("Localization is not loaded!", errorContext);
            return key;
        }

        if (Texts().TryGetValue(key, out var text))
        {
            return text;
        }

        EngineLog.Error("Localization key is not found: " + key, errorContext);
        return key;
    }

    private Dictionary<string, string> Texts()
    {
        if (_texts is null)
        {
            _texts = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var entry in _table!.Texts)
            {
                if (entry is not null)
                {
                    _texts.TryAdd(entry.Key, entry.Text);
                }
            }
        }

        return _texts;
    }
}
