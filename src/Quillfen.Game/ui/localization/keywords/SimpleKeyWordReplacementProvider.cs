/*
 * Supplies a keyword value from a serialized string that code may also set; null is stored as
 * empty text.
 */
using Quillfen.Engine;

namespace Quillfen.KeyWordsReplacement;

/// <summary>A keyword that stands for a fixed word.</summary>
public sealed class SimpleKeyWordReplacementProvider : KeyWordReplacementProvider
{
    [Serialized]
    private string _replaceToValue = string.Empty;

    public string ReplaceToValue
    {
        get => _replaceToValue;
        set => _replaceToValue = value ?? string.Empty;
    }

    public override string TargetValue => _replaceToValue;
}
