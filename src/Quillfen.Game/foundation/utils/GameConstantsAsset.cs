/*
 * Builds each page address afresh on every read, from one authored base shared by all pages and a
 * postfix of the page's own.
 */
using Quillfen.Engine;

namespace Quillfen.Foundation.Utils;

/// <summary>The addresses of the game's legal pages, each below the game's web address.</summary>
public sealed class GameConstantsAsset : DataAsset
{
    [Serialized]
    private string _gameWebURL = string.Empty;

    [Serialized]
    private string _privacyPolicyWebURLPostfix = string.Empty;

    [Serialized]
    private string _termsOfUsageWebURLPostfix = string.Empty;

    [Serialized]
    private string _eulaWebURLPostfix = string.Empty;

    public string PrivacyPolicyURL => Join(_privacyPolicyWebURLPostfix);

    public string TermsOfUsageURL => Join(_termsOfUsageWebURLPostfix);

    public string EulaURL => Join(_eulaWebURLPostfix);

    /// <summary>
    /// Adds the slash unconditionally, so the base should not end with one nor a postfix start with
    /// one: "a" and "b" give "a/b".
    /// </summary>
    private string Join(string postfix) => _gameWebURL + "/" + postfix;
}
