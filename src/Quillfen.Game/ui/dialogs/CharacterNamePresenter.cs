using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.Dialogs;

/// <summary>A story character's localized name on the text of its object.</summary>
public sealed class CharacterNamePresenter : BaseBehaviour, IInjectable, IPresenter<CharacterData>
{
    private LocalizationSystem? _localization;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
    }

    public void Initialize(CharacterData model)
    {
        ArgumentNullException.ThrowIfNull(model);
        CharacterTexts.Show(GetComponent<UiText>(), model.CharacterName, _localization, this);
    }
}
