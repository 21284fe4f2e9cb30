using System.Text.RegularExpressions;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.KeyWordsReplacement;

/// <summary>Gives the text that stands for one "@" keyword of the texts.</summary>
public abstract class KeyWordReplacementProvider : BaseBehaviour
{
    [Serialized]
    private string _keyWordBody = "key_word";

    /// <summary>The keyword without its "@".</summary>
    public string KeyWord
    {
        get => _keyWordBody;
        set => _keyWordBody = value ?? string.Empty;
    }

    /// <summary>Called when <see cref="TargetValue"/> changed; the replacement system sets it.</summary>
    public Action? TargetValueChanged { get; set; }

    public abstract string TargetValue { get; }

    /// <summary>Replaces every keyword in <paramref name="input"/>; the value goes in as it stands, "$1" and all.</summary>
    public void Replace(string keyWordFormat, ref string input)
    {
        ArgumentNullException.ThrowIfNull(keyWordFormat);
        ArgumentNullException.ThrowIfNull(input);
        if (string.IsNullOrEmpty(_keyWordBody))
        {
            return;
        }

        var value = TargetValue ?? string.Empty;
        var pattern = string.Format(System.Globalization.CultureInfo.InvariantCulture, keyWordFormat, _keyWordBody);

        // An evaluator, not a replacement pattern: a player's name may hold "$1" or "$&".
        input = Regex.Replace(input, pattern, _ => value, RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));
    }
}
