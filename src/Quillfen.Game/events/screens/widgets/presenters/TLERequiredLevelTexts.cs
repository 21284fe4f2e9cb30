/*
 * Builds the text of the level-condition presenters in a fixed order: localize the format, replace
 * its keywords, then insert the level.
 */
using Quillfen.Engine;
using Quillfen.KeyWordsReplacement;
using Quillfen.Ui.Localization;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>The required-level texts: the localized format with its keywords replaced, around the level.</summary>
internal static class TLERequiredLevelTexts
{
    public static string Write(LocalizationSystem? localization, KeyWordsReplacementSystem? keyWords, string format, int level, EngineObject context)
    {
        var localized = TLEPresenterLookup.Localize(localization, format, context);
        // Runs before formatting, so the replaced text must still be a valid composite format;
        // otherwise only the level is shown.
        var replaced = keyWords is null ? localized : keyWords.Replace(localized);
        return TLEPresenterLookup.Format(localization?.CultureInfo, replaced, level);
    }
}
