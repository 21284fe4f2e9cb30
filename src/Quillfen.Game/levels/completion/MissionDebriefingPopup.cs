using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Match.Boosters;
using Quillfen.Match.View.Grid;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Popups;

namespace Quillfen.Match.LevelCompletion;

/// <summary>
/// The screen after a lost level: it stops what is left of the level's ending, hides the board and reports its
/// closing, however it is closed, exactly once per showing through the arguments' cancel callback.
/// </summary>
public sealed partial class MissionDebriefingPopup : Popup, IGamePlaceProvider
{
    private EquippedChipBoosters? _equippedChipBoosters;
    private LevelCompletionSystem? _levelCompletionSystem;
    private GridAnimator? _gridAnimator;
    private Args? _debriefingArgs;
    private bool _cancelCallbackRaised;
    private UiButton? _subscribedClose;
    private UiButton? _subscribedReplay;

    public GamePlace CurrentGamePlace => GamePlace.Debriefing;

    [field: Serialized]
    public UiButton? CloseButton { get; set; }

    /// <summary>Plays the lost level again: the arguments' replay callback, then the popup closes.</summary>
    [field: Serialized]
    public UiButton? ReplayButton { get; set; }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _equippedChipBoosters = container.ResolveOptional<EquippedChipBoosters>();
        _levelCompletionSystem = container.ResolveOptional<LevelCompletionSystem>();
        _gridAnimator = container.ResolveOptional<GridAnimator>();
    }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        _cancelCallbackRaised = false;
        _debriefingArgs = popupArgs as Args;
        StopLevel();
        if (_debriefingArgs is null)
        {
            return;
        }

        _debriefingArgs.ClosingCallback += OnClosing;
        if (_debriefingArgs.UnequipAllBoosters)
        {
            _equippedChipBoosters?.UnequipAll();
        }
    }

    /// <summary>Reports the closing to the arguments' cancel callback, once per showing.</summary>
    public void RaiseCancelCallback()
    {
        if (_cancelCallbackRaised)
        {
            return;
        }

        _cancelCallbackRaised = true;
        _debriefingArgs?.CancelButtonCallBack?.Invoke();
    }

    /// <summary>The player asks to play the level again; the closing that follows still reports the cancel callback.</summary>
    public void Replay()
    {
        if (!IsShown)
        {
            return;
        }

        _debriefingArgs?.ReplayButtonCallback?.Invoke();
        Close();
    }

    public void Close()
    {
        if (IsShown)
        {
            PopupSystem.Hide(this, null);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        AddBackButtonAction(Close);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _subscribedClose = CloseButton;
        if (_subscribedClose is not null)
        {
            _subscribedClose.Clicked += Close;
        }

        _subscribedReplay = ReplayButton;
        if (_subscribedReplay is not null)
        {
            _subscribedReplay.Clicked += Replay;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_subscribedClose is not null)
        {
            _subscribedClose.Clicked -= Close;
            _subscribedClose = null;
        }

        if (_subscribedReplay is not null)
        {
            _subscribedReplay.Clicked -= Replay;
            _subscribedReplay = null;
        }
    }

    // The level is over: nothing of its ending may run on behind this screen, and the board goes away.
    private void StopLevel()
    {
        if (_levelCompletionSystem is not null)
        {
            _levelCompletionSystem.CancelLevelEndingRoutine();
            _levelCompletionSystem.Enabled = false;
        }

        _gridAnimator?.PlayAnimation(SimpleAnimationType.Hide);
    }

    private void OnClosing()
    {
        if (_debriefingArgs is not null)
        {
            _debriefingArgs.ClosingCallback -= OnClosing;
        }

        RaiseCancelCallback();
    }
}
