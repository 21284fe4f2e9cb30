using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.KeyWordsReplacement;
using Quillfen.Ui.Localization;

namespace Quillfen.Messaging.MessagePresenters;

/// <summary>The one way a message's text key reaches the screen: localized, then its key words replaced.</summary>
internal static class MessageTexts
{
    public static void Show(Component presenter, string? key, LocalizationSystem? localization, KeyWordsReplacementSystem? keyWords)
    {
        if (presenter.GetComponent<UiText>() is not { } text)
        {
            return;
        }

        var localized = string.IsNullOrEmpty(key) ? string.Empty : localization?.Localize(key, presenter) ?? key;
        text.Text = keyWords is null ? localized : keyWords.Replace(localized);
    }
}
