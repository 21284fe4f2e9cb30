using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Ui.Localization;

namespace Quillfen.Global.UI.Dialogs;

/// <summary>How a character's texts reach their text components.</summary>
internal static class CharacterTexts
{
    /// <summary>Writes the localized key; an empty key empties the text, a missing one shows the key itself.</summary>
    public static void Show(UiText? text, string key, LocalizationSystem? localization, EngineObject errorContext)
    {
        if (EngineObject.IsAbsent(text))
        {
            return;
        }

        text!.Text = string.IsNullOrEmpty(key) ? string.Empty : localization?.Localize(key, errorContext) ?? key;
    }
}
