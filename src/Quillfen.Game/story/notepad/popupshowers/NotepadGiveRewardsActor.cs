using System.Collections;
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Notepad.Goals;
using Quillfen.Popups;

namespace Quillfen.Notepad.PopupShowers;

/// <summary>
/// A start-up step that opens the notepad again and again while the day's bar has milestone rewards waiting: each
/// opening presents and gives one of them.
/// </summary>
public sealed class NotepadGiveRewardsActor : BaseBehaviour, IOrderedActor, IInjectable
{
    [Serialized]
    private SceneReference? _notepadScenePopup;

    [Serialized]
    private GameControl? _actorsExecutionAvailabilityControl;

    private NotepadManager? _notepadManager;
    private PopupSystem? _popupSystem;
    private GameControlsSystem? _gameControlsSystem;
    private bool _isExecuting;

    public SceneReference? NotepadScenePopup
    {
        get => _notepadScenePopup;
        set => _notepadScenePopup = value;
    }

    /// <summary>The notepad opens again only while this control is unlocked; none never holds it.</summary>
    public GameControl? ActorsExecutionAvailabilityControl
    {
        get => _actorsExecutionAvailabilityControl;
        set => _actorsExecutionAvailabilityControl = value;
    }

    public bool CanExecute => HasPendingRewards;

    public bool RequireDelay => true;

    public bool IsExecuting => _isExecuting;

    private bool HasPendingRewards => _notepadManager?.CurrentProgression is { PendingRewards.Count: > 0 };

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _notepadManager = container.ResolveOptional<NotepadManager>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
    }

    public void Execute()
    {
        _isExecuting = true;
        if (StartRoutine(ExecuteRoutine()) is null)
        {
            // An inactive object runs no routine: nothing would ever end the wait.
            _isExecuting = false;
        }
    }

    public BaseAsyncProcess? Preload() => null;

    protected override void OnDisable() => _isExecuting = false;

    private IEnumerator ExecuteRoutine()
    {
        if (_popupSystem is null || _notepadScenePopup is not { HasValue: true } popup)
        {
            EngineLog.Error("[NotepadGiveRewardsActor] '" + Name + "' has no notepad or no popup system to show it.", this);
            _isExecuting = false;
            yield break;
        }

        while (HasPendingRewards)
        {
            // Opened already (the shower queues it at a milestone): that opening presents the reward.
            if (_popupSystem.IsShowingPopup(popup))
            {
                while (_popupSystem.IsShowingPopup(popup))
                {
                    yield return null;
                }
            }
            else
            {
                yield return _popupSystem.ShowPopupWaitUntilHidden(popup, null);
            }

            // The gift that opening presented is given only when the player takes it, and its popup still hides
            // after that; opening again before would present the gift a second time or over its own popup.
            while (_notepadManager?.CurrentProgression is BaseNotepadGoal { IsCommitHeld: true } || _popupSystem.HasShowingPopup())
            {
                yield return null;
            }

            if (_actorsExecutionAvailabilityControl is { } control && _gameControlsSystem is { } controls)
            {
                while (controls.IsControlInState(control, GameControl.State.Locked))
                {
                    yield return null;
                }
            }
        }

        _isExecuting = false;
    }
}
