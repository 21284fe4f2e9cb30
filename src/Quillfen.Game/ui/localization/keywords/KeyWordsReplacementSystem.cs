using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.KeyWordsReplacement;

/// <summary>
/// Replaces the "@" keywords of texts by their providers' values, longest keyword first so that "@name_full" is not
/// taken for "@name"; keeps every text it was asked for and updates it when a provider's value changes.
/// </summary>
/// <remarks>
/// A keyword starts at an "@" that does not follow a letter, digit or underscore (so an address is left alone) and
/// ends where no such character follows.
/// </remarks>
public sealed class KeyWordsReplacementSystem : BaseBehaviour
{
    private readonly Dictionary<string, KeyWordsReplacement> _replacements = new(StringComparer.Ordinal);
    private readonly List<KeyWordsReplacement> _updateList = new();

    [Serialized]
    private string _keyWordFormat = @"\B@{0}\b";

    [Serialized]
    private List<KeyWordReplacementProvider?> _replacementProviders = new();

    public List<KeyWordReplacementProvider?> ReplacementProviders => _replacementProviders;

    /// <summary>Takes the providers on the child objects, as composing the system in code does.</summary>
    public void CollectProviders()
    {
        _replacementProviders = SceneObject.GetComponentsInChildren<KeyWordReplacementProvider>(includeInactive: true)
            .Cast<KeyWordReplacementProvider?>()
            .ToList();
        SetUpProviders();
    }

    /// <summary><paramref name="input"/> with every provider's keyword replaced once.</summary>
    public string Replace(string input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var result = input;
        foreach (var provider in _replacementProviders)
        {
            provider!.Replace(_keyWordFormat, ref result);
        }

        return result;
    }

    /// <summary>The kept replacement of <paramref name="input"/>, made on the first request and never dropped.</summary>
    public KeyWordsReplacement GetReplacement(string input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (!_replacements.TryGetValue(input, out var replacement))
        {
            replacement = new KeyWordsReplacement(input, Replace(input));
            _replacements.Add(input, replacement);
        }

        return replacement;
    }

    protected override void OnCreate() => SetUpProviders();

    private void SetUpProviders()
    {
        _replacementProviders.RemoveAll(p => EngineObject.IsAbsent(p));

        // Stable, so keywords of one length keep the authored order.
        var sorted = _replacementProviders.OrderByDescending(p => p!.KeyWord.Length).ToList();
        _replacementProviders.Clear();
        _replacementProviders.AddRange(sorted);
        foreach (var provider in _replacementProviders)
        {
            provider!.TargetValueChanged = OnProviderValueChanged;
        }
    }

    private void OnProviderValueChanged()
    {
        // A handler of Updated may ask for a new text; the copy keeps the walk safe.
        _updateList.AddRange(_replacements.Values);
        foreach (var replacement in _updateList)
        {
            replacement.Result = Replace(replacement.Original);
        }

        _updateList.Clear();
    }
}
