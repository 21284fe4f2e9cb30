/*
 * Subscribes to a button while enabled and, on a click, copies the next mechanic's name key,
 * sprite and level from the current status into an argument object and shows the popup with it.
 * InjectDependencies has to run before a click can do anything, because it supplies the systems
 * and creates the arguments. The systems are resolved as optional, so a missing one turns the
 * click into a no-op.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global.Popups;
using Quillfen.Match.FutureMechanics;
using Quillfen.Popups;

namespace Quillfen.Presentation.Ui;

/// <summary>The mechanic's picture on the bar as a button: in the location it opens the popup about the mechanic to come.</summary>
public sealed class CurrentLevelFutureMechanicsPopupHandler : BaseBehaviour, IInjectable
{
    [Serialized]
    private SceneReference? _popup;

    [Serialized]
    private UiButton? _mechanicsTooltipButton;

    private PopupSystem? _popupSystem;
    private FutureMechanicPopup.Args? _popupArgs;
    private FutureMechanicsSystem? _futureMechanicsSystem;
    private GameStatesSystem? _gameStateSystem;
    /// <summary>
    /// Set on subscribing and cleared on unsubscribing, so a repeated OnEnable cannot add the
    /// handler twice and run it twice for one click.
    /// </summary>
    private bool _isListening;

    public SceneReference? Popup { get => _popup; set => _popup = value; }

    /// <summary>
    /// Assign it before this object is enabled, since only OnEnable subscribes to it.
    /// </summary>
    public UiButton? MechanicsTooltipButton { get => _mechanicsTooltipButton; set => _mechanicsTooltipButton = value; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _futureMechanicsSystem = container.ResolveOptional<FutureMechanicsSystem>();
        _gameStateSystem = container.ResolveOptional<GameStatesSystem>();
        // One instance serves all clicks, so OnTooltipClicked must overwrite each field it relies
        // on before Show.
        _popupArgs = new FutureMechanicPopup.Args();
    }

    /// <summary>What a tap on the picture does.</summary>
    public void OnTooltipClicked()
    {
        if (_gameStateSystem?.CurrentState != GameStatesSystem.States.Location
            || _futureMechanicsSystem?.CurrentStatus is not { } status || _popupSystem is null || _popup is null || _popupArgs is null)
        {
            return;
        }

        _popupArgs.MechanicNameLocalizationKey = status.NextMechanicLocalizationKey;
        _popupArgs.MechanicSprite = status.NextMechanicSprite?.Load(World);

        // Counted from 0 in the status, from 1 on the screen.
        _popupArgs.LevelToOpen = status.FinishLevelIndex + 1;
        _popupArgs.IsOpenedEvent = false;
        _popupSystem.Show(_popup, _popupArgs, null);
        // Comes last because the name key, sprite and level are read from this status above.
        status.Drop();
    }

    protected override void OnEnable()
    {
        if (_mechanicsTooltipButton is not null && !_isListening)
        {
            _isListening = true;
            _mechanicsTooltipButton.Clicked += OnTooltipClicked;
        }
    }

    protected override void OnDisable()
    {
        if (_mechanicsTooltipButton is not null && _isListening)
        {
            _isListening = false;
            _mechanicsTooltipButton.Clicked -= OnTooltipClicked;
        }
    }
}
