using Quillfen.Cloud.States;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Global.Popups;
using Quillfen.Popups;

namespace Quillfen.Cloud.Popups;

/// <summary>
/// The choice between the local save and the account's save, which the popup's server-save presenters show; either
/// choice is confirmed in a typed confirmation before it is taken.
/// </summary>
public sealed partial class SynchronizationPopup : Popup
{
    private const string LogTag = "[SynchronizationPopup] ";

    [Serialized]
    private UiButton? _useServerSaveButton;

    [Serialized]
    private UiButton? _useLocalSaveButton;

    [Serialized]
    private SceneReference? _confirmationPopupScene;

    [Serialized]
    private ConfirmStringPopup.Args _confirmationPopupArgs = new();

    private BaseConflictResolver.ResolutionDelegate? _resolutionDelegate;
    private UiButton? _subscribedServer;
    private UiButton? _subscribedLocal;

    public UiButton? UseServerSaveButton
    {
        get => _useServerSaveButton;
        set => _useServerSaveButton = value;
    }

    public UiButton? UseLocalSaveButton
    {
        get => _useLocalSaveButton;
        set => _useLocalSaveButton = value;
    }

    public SceneReference? ConfirmationPopupScene
    {
        get => _confirmationPopupScene;
        set => _confirmationPopupScene = value;
    }

    /// <summary>The typed confirmation's caption, description and pattern; its accepted callback is set for each choice.</summary>
    public ConfirmStringPopup.Args ConfirmationPopupArgs
    {
        get => _confirmationPopupArgs;
        set => _confirmationPopupArgs = value ?? new ConfirmStringPopup.Args();
    }

    /// <exception cref="InvalidOperationException">The arguments are not the synchronization popup's.</exception>
    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        if (popupArgs is not Args args)
        {
            throw new InvalidOperationException(LogTag + Name + " needs its own arguments, not " + (popupArgs?.GetType().Name ?? "none") + ".");
        }

        _resolutionDelegate = args.ResolutionDelegate;
    }

    /// <summary>Asks for the typed confirmation of a choice; closing the confirmation without accepting leaves this popup open.</summary>
    public void AskConfirmation(ConflictResolution resolution)
    {
        if (PopupSystem is null || _confirmationPopupScene is null)
        {
            EngineLog.Error(LogTag + "There is no confirmation popup to confirm the choice with.", this);
            return;
        }

        _confirmationPopupArgs.ValueAcceptedCallback = _ => Resolve(resolution);
        PopupSystem.Show(_confirmationPopupScene, _confirmationPopupArgs, null);
    }

    /// <summary>Hands the choice over, once, and closes the popup.</summary>
    public void Resolve(ConflictResolution resolution)
    {
        var resolutionDelegate = _resolutionDelegate;
        _resolutionDelegate = null;
        resolutionDelegate?.Invoke(resolution);
        if (IsShown)
        {
            PopupSystem.Hide(this, null);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _subscribedServer = _useServerSaveButton;
        _subscribedServer?.Clicked += OnUseServerClicked;
        _subscribedLocal = _useLocalSaveButton;
        _subscribedLocal?.Clicked += OnUseLocalClicked;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _subscribedServer?.Clicked -= OnUseServerClicked;
        _subscribedServer = null;
        _subscribedLocal?.Clicked -= OnUseLocalClicked;
        _subscribedLocal = null;
    }

    private void OnUseServerClicked() => AskConfirmation(ConflictResolution.UseServer);

    private void OnUseLocalClicked() => AskConfirmation(ConflictResolution.UseLocal);
}
