using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.Dialogs;

/// <summary>One localized text of a story character on the text of its object; an empty key empties it, a missing one shows the key.</summary>
public abstract class BaseCharacterTextPresenter : BaseBehaviour, IInjectable, IPresenter<CharacterData>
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
        if (GetComponent<UiText>() is not { } text || EngineObject.IsAbsent(text))
        {
            return;
        }

        var key = KeyOf(model);
        text.Text = string.IsNullOrEmpty(key) ? string.Empty : _localization?.Localize(key, this) ?? key;
    }

    /// <summary>The localization key of the text this presenter shows.</summary>
    protected abstract string KeyOf(CharacterData character);
}
