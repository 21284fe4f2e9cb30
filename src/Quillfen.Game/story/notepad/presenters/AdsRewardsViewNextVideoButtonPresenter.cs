using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Notepad.Goals;
using Quillfen.Popups;

namespace Quillfen.Notepad.Presenters;

/// <summary>
/// On a rewards popup, offers the next video of the notepad's watch-a-video goal while that goal is offered; a press
/// starts a watching sequence that outlives the popup.
/// </summary>
public sealed class AdsRewardsViewNextVideoButtonPresenter : BaseBehaviour, IInjectable
{
    [Serialized]
    private UiButton? _button;

    [Serialized]
    private NotepadGoalViewAdsWatchingSequence? _watchingSequenceTemplate;

    [Serialized]
    private Popup? _popup;

    private NotepadManager? _notepadManager;
    private Instantiator? _instantiator;
    private NotepadGoalViewAds? _viewAdsGoal;
    private bool _isCreated;
    private bool _isListening;
    private bool _isClickBound;

    public UiButton? Button { get => _button; set => _button = value; }

    public NotepadGoalViewAdsWatchingSequence? WatchingSequenceTemplate { get => _watchingSequenceTemplate; set => _watchingSequenceTemplate = value; }

    /// <summary>The popup whose showing and hiding the button follows; set in code after creation, it is followed from then on.</summary>
    public Popup? Popup
    {
        get => _popup;
        set
        {
            if (ReferenceEquals(_popup, value))
            {
                return;
            }

            var isListening = _isListening;
            StopListening();
            _popup = value;
            if (isListening || _isCreated)
            {
                Listen();
            }
        }
    }

    /// <summary>The goal found when the popup was last shown.</summary>
    public NotepadGoalViewAds? ViewAdsGoal => _viewAdsGoal;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _notepadManager = container.ResolveOptional<NotepadManager>();
        _instantiator = container.Resolve<Instantiator>();
    }

    /// <summary>What a click does: plays the goal's next video in a sequence of its own.</summary>
    public void OnButtonPressed()
    {
        if (_viewAdsGoal is null || _instantiator is null || EngineObject.IsAbsent(_watchingSequenceTemplate))
        {
            return;
        }

        var sequence = _instantiator.Instantiate(_watchingSequenceTemplate!);
        sequence.Transform.SetParent(null, worldPositionStays: true);
        sequence.PlaySequence(_viewAdsGoal);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _isCreated = true;
        Listen();
    }

    protected override void OnDestroy()
    {
        _isCreated = false;
        StopListening();
        UnbindClick();
        base.OnDestroy();
    }

    private void Listen()
    {
        if (_popup is not null && !_isListening)
        {
            _popup.Showing += OnPopupShowing;
            _popup.Hiding += OnPopupHiding;
            _isListening = true;
        }
    }

    private void StopListening()
    {
        if (_isListening && _popup is not null)
        {
            _popup.Showing -= OnPopupShowing;
            _popup.Hiding -= OnPopupHiding;
        }

        _isListening = false;
    }

    private void OnPopupShowing(Popup popup)
    {
        _viewAdsGoal = _notepadManager?.VisibleGoals.OfType<NotepadGoalViewAds>().FirstOrDefault();
        SceneObject.SetActive(_viewAdsGoal is { State: not NotepadGoalState.NotActive and not NotepadGoalState.PendingComplete });
        if (_button is not null && !_isClickBound)
        {
            _button.Clicked += OnButtonPressed;
            _isClickBound = true;
        }
    }

    private void OnPopupHiding(Popup popup) => UnbindClick();

    private void UnbindClick()
    {
        if (_isClickBound && _button is not null)
        {
            _button.Clicked -= OnButtonPressed;
        }

        _isClickBound = false;
    }
}
