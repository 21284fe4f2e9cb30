/*
 * Connects the button on its own object to the popup system. Injection supplies the system,
 * Initialize binds the character, and OnCreate subscribes OnClicked, which stays subscribed until
 * OnDestroy. A click passes the character bound at that moment to the popup named by PopupScene,
 * and does nothing while that scene is unset.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Popups;
using Quillfen.Ui.Presenters;

namespace Quillfen.Location.Ui;

/// <summary>A button that opens the card of the character it is bound to.</summary>
public sealed class ShowCharacterDescriptionPopupButton : BaseBehaviour, IInjectable, IPresenter<CharacterData>
{
    private PopupSystem? _popupSystem;
    private UiButton? _button;

    [field: Serialized]
    public SceneReference PopupScene { get; set; } = new();

    public CharacterData? CharacterData { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupSystem = container.Resolve<PopupSystem>();
    }

    public void Initialize(CharacterData model) => CharacterData = model;

    public void OnClicked()
    {
        if (PopupScene.HasValue)
        {
            // The arguments are built at each click, so a later Initialize changes what the next
            // click passes; before the first one the character is null.
            _popupSystem?.Show(PopupScene, new CharacterDescriptionPopup.Args(CharacterData), null);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _button = GetComponent<UiButton>();
        if (_button is not null)
        {
            _button.Clicked += OnClicked;
        }
    }

    protected override void OnDestroy()
    {
        if (_button is not null)
        {
            _button.Clicked -= OnClicked;
        }

        base.OnDestroy();
    }
}
