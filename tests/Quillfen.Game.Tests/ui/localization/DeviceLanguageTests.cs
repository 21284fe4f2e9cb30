/*
 * Checks how a device's locale text becomes a SystemLanguage, first from one locale string and
 * then from the environment variables that may hold it. The variables are passed in as a lookup,
 * so the machine's own settings play no part.
 */
using Quillfen.Ui.Localization;

namespace Quillfen.Game.Tests.Ui.Localization;

public sealed class DeviceLanguageTests
{
    /// <summary>
    /// Region, encoding and modifier do not matter for German, but for Chinese the region or script
    /// picks the variant: "zh_TW" is traditional, "zh-Hans" simplified and a bare "zh" neither.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", SystemLanguage.German)]
    [InlineData("de_AT.UTF-8@euro", SystemLanguage.German)]
    [InlineData("en-GB", SystemLanguage.English)]
    [InlineData("pt_BR", SystemLanguage.Portuguese)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("nb_NO", SystemLanguage.Norwegian)]
    [InlineData("C.UTF-8", SystemLanguage.Unknown)]
    [InlineData("POSIX", SystemLanguage.Unknown)]
    public void A_locale_names_its_language(string locale, SystemLanguage language) =>
        Assert.Equal(language, DeviceLanguage.FromLocale(locale));

    [Theory]
    [InlineData("fr_FR.UTF-8", "", "de_DE.UTF-8", SystemLanguage.French)]
    [InlineData(null, "it_IT", "de_DE.UTF-8", SystemLanguage.Italian)]
    [InlineData(null, null, "de_DE.UTF-8", SystemLanguage.German)]
    [InlineData(null, null, null, SystemLanguage.Unknown)]
    public void The_first_locale_variable_that_is_set_wins(string? all, string? messages, string? lang, SystemLanguage language)
    {
        // Null stands for a variable that is not set. Asking for any name besides these three
        // would throw.
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        Assert.Equal(language, DeviceLanguage.Read(name => variables[name]));
    }
}
