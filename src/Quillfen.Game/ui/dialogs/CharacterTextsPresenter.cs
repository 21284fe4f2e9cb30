/*
 * Writes a card's name and description when it receives a character model. InjectDependencies
 * supplies the localization system that Initialize uses for both texts, so it has to run first for
 * translated text; without that system the raw keys are shown.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.Dialogs;

/// <summary>A story character's name and description, localized, on the texts of a card.</summary>
public sealed class CharacterTextsPresenter : BaseBehaviour, IInjectable, IPresenter<CharacterData>
{
    private LocalizationSystem? _localization;

    [field: Serialized]
    public UiText? NameText { get; set; }

    [field: Serialized]
    public UiText? DescriptionText { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
    }

    public void Initialize(CharacterData model)
    {
        ArgumentNullException.ThrowIfNull(model);
        Set(NameText, model.CharacterName);
        Set(DescriptionText, model.Description);
    }

    private void Set(UiText? text, string key)
    {
        // Either text may be left unassigned; it is then skipped and the other is still written.
        if (EngineObject.IsAbsent(text))
        {
            return;
        }

        text!.Text = string.IsNullOrEmpty(key) ? string.Empty : _localization?.Localize(key, this) ?? key;
    }
}
