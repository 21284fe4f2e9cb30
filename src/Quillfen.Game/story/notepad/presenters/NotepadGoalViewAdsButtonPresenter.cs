/*
 * Connects a button on the same object to a video watching sequence for the bound goal. OnCreate
 * subscribes to the click and OnDestroy unsubscribes, while a press clones the sequence template
 * and starts it. A press has an effect once injection has supplied the instantiator, Initialize
 * has supplied the goal and a template is set.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Notepad.Goals;
using Quillfen.Ui.Presenters;

namespace Quillfen.Notepad.Presenters;

/// <summary>The video button of the watch-a-video goal: starts a watching sequence that outlives the notepad.</summary>
public sealed class NotepadGoalViewAdsButtonPresenter : BaseBehaviour, IPresenter<NotepadGoalViewAds>, IInjectable
{
    [Serialized]
    private NotepadGoalViewAdsWatchingSequence? _watchingSequenceTemplate;

    private Instantiator? _instantiator;
    /// <summary>
    /// Kept so that OnDestroy unsubscribes from the same button that OnCreate subscribed to.
    /// </summary>
    private UiButton? _cachedButton;
    private NotepadGoalViewAds? _goal;

    public NotepadGoalViewAdsWatchingSequence? WatchingSequenceTemplate
    {
        get => _watchingSequenceTemplate;
        set => _watchingSequenceTemplate = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    public void Initialize(NotepadGoalViewAds model)
    {
        ArgumentNullException.ThrowIfNull(model);
        // Rebinding replaces the goal, and the next press uses the latest one. Sequences already
        // started were handed their own goal.
        _goal = model;
    }

    public void OnButtonPressed()
    {
        if (_goal is null || _instantiator is null || EngineObject.IsAbsent(_watchingSequenceTemplate))
        {
            return;
        }

        // Every accepted press makes a new sequence; no reference to it is kept here, so
        // destroying this button does not stop it.
        var sequence = _instantiator.Instantiate(_watchingSequenceTemplate!);

        // At the scene's root it lives on when the notepad closes.
        sequence.Transform.SetParent(null, worldPositionStays: true);
        sequence.PlaySequence(_goal);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _cachedButton = GetComponent<UiButton>();
        if (_cachedButton is not null)
        {
            _cachedButton.Clicked += OnButtonPressed;
        }
    }

    protected override void OnDestroy()
    {
        if (_cachedButton is not null)
        {
            _cachedButton.Clicked -= OnButtonPressed;
        }

        base.OnDestroy();
    }
}
