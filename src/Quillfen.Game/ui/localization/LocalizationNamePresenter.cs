using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Ui.Localization;

/// <summary>Writes a language's own name ("Deutsch") into the text on its object, as the language selector shows it.</summary>
public sealed class LocalizationNamePresenter : BaseBehaviour, IPresenter<LocalizationSystem.LocalizationInfo>
{
    public void Initialize(LocalizationSystem.LocalizationInfo model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (GetComponent<TextRenderer>() is { } text)
        {
            text.Text = model.NonLocalizedName;
        }
    }
}
