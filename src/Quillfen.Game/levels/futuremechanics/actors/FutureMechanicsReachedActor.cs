/*
 * Announces a newly reached mechanic as one step of an ordered queue. CanExecute asks for an
 * available level pack and a reached status; Execute copies that status into the popup's
 * arguments, shows the popup and drops the status. IsExecuting then stays true until the popup
 * closes, a frame update finds it not showing, or the component is disabled. Injection must come
 * first, since it also creates the arguments object that later calls reuse.
 */
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Location;
using Quillfen.Match.Levels;
using Quillfen.Popups;

namespace Quillfen.Match.FutureMechanics.Actors;

/// <summary>A step of the location's opening: the player has reached the level of a new mechanic, which the popup announces.</summary>
public sealed class FutureMechanicsReachedActor : BaseBehaviour, IOrderedActor, IInjectable
{
    [Serialized]
    private SceneReference? _popup;

    [Serialized]
    private LevelPackControllerTypeAsset? _levelPackControllerTypeAsset;

    private PopupSystem? _popupSystem;
    private FutureMechanicPopup.Args? _popupArgs;
    private FutureMechanicsSystem? _futureMechanicsSystem;
    private LevelPackSelectionSystem? _levelPackSelectionSystem;
    private bool _isListening;

    public SceneReference? Popup { get => _popup; set => _popup = value; }

    public LevelPackControllerTypeAsset? LevelPackControllerTypeAsset { get => _levelPackControllerTypeAsset; set => _levelPackControllerTypeAsset = value; }

    /// <summary>
    /// Reached means equal ranks: with a stretch starting at index 5 and the mechanic's level at
    /// 10, they are 0 and 5 at level 5, then 5 and 5 at level 10, where this turns true.
    /// </summary>
    public bool CanExecute =>
        _levelPackSelectionSystem is not null && _levelPackSelectionSystem.IsLevelPackAvailable(_levelPackControllerTypeAsset)
        && _futureMechanicsSystem?.CurrentStatus is { IsReachedMechanic: true };

    public bool RequireDelay => false;

    public bool IsExecuting { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _futureMechanicsSystem = container.ResolveOptional<FutureMechanicsSystem>();
        _levelPackSelectionSystem = container.ResolveOptional<LevelPackSelectionSystem>();
        _popupArgs = new FutureMechanicPopup.Args();
    }

    public BaseAsyncProcess? Preload() => null;

    public void Execute()
    {
        var status = _futureMechanicsSystem?.CurrentStatus;
        // Leaves before IsExecuting is set, so a step that cannot show its popup has nothing to
        // release.
        if (status is null || _popupSystem is null || _popup is null || _popupArgs is null)
        {
            return;
        }

        IsExecuting = true;
        _popupArgs.MechanicNameLocalizationKey = status.NextMechanicLocalizationKey;
        _popupArgs.MechanicSprite = status.NextMechanicSprite?.Load(World);

        // The status counts levels from 0; the player reads them from 1.
        _popupArgs.LevelToOpen = status.FinishLevelIndex + 1;
        _popupArgs.IsOpenedEvent = true;
        _popupSystem.Show(_popup, _popupArgs, null);
        Listen(true);
        // Comes after the copying: it sets both ranks to -1, which turns CanExecute false, so the
        // same arrival is not announced again before the next UpdateProgress.
        status.Drop();
    }

    protected override void OnUpdate()
    {
        // A popup that could not be shown never closes: the queue is let go rather than held for good.
        if (IsExecuting && _popupSystem is not null && _popup is not null && !_popupSystem.IsShowingPopup(_popup))
        {
            Finish();
        }
    }

    protected override void OnDisable()
    {
        // Disabling ends the step without hiding the popup; its closing is then no longer listened
        // to.
        Listen(false);
        IsExecuting = false;
    }

    private void OnPopupClosed(Popup popup)
    {
        // The event carries whichever popup closed, so its scene is compared with this step's own
        // before the step ends.
        if (popup.SceneObject.Scene is { } scene && SceneUtils.GetReference(scene) == _popup)
        {
            Finish();
        }
    }

    private void Finish()
    {
        Listen(false);
        IsExecuting = false;
    }

    private void Listen(bool isOn)
    {
        // A repeated call with the same value does nothing, so Finish followed by OnDisable
        // unsubscribes once.
        if (_popupSystem is null || isOn == _isListening)
        {
            return;
        }

        _isListening = isOn;
        if (isOn)
        {
            _popupSystem.PopupClosed += OnPopupClosed;
        }
        else
        {
            _popupSystem.PopupClosed -= OnPopupClosed;
        }
    }
}
