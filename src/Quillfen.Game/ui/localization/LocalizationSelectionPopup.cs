using Quillfen.Engine;
using Quillfen.Popups;

namespace Quillfen.Ui.Localization;

/// <summary>The popup that lists the languages; its close buttons are held while a chosen language loads.</summary>
public sealed class LocalizationSelectionPopup : Popup
{
    [Serialized]
    private List<ClosePopupWithButtonPressed?> _closeButtons = new();

    public List<ClosePopupWithButtonPressed?> CloseButtons => _closeButtons;

    /// <summary>Whether a language button may start a change now; the current language's button allows it.</summary>
    public bool IsChangingAllow { get; set; }

    public void LockCloseButtons() => SetCloseButtonsEnabled(false);

    public void UnlockCloseButtons() => SetCloseButtonsEnabled(true);

    private void SetCloseButtonsEnabled(bool enabled)
    {
        foreach (var button in _closeButtons)
        {
            if (!EngineObject.IsAbsent(button))
            {
                button!.Enabled = enabled;
            }
        }
    }
}
