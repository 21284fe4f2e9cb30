/*
 * Turns a level win into a TutorialEvent for the authored step. Injection and enabling both call
 * Subscribe, which acts only once the completion system is known and the component is active, so
 * either may come first. Disabling removes the handler, and enabling again restores it.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;
using Quillfen.Services.Analytics;
using Quillfen.Services.Levels;
using Quillfen.Tutorials;

namespace Quillfen.Match.Analytics;

/// <summary>Reports a tutorial step as reached when the level it is placed in is won; first of all who hear the win.</summary>
public sealed class LevelSucceededTutorialStepEventSender : BaseBehaviour, IInjectable
{
    private LevelCompletionSystem? _levelCompletionSystem;
    private AnalyticsSystem? _analyticsSystem;
    private Instantiator? _instantiator;
    /// <summary>
    /// Guards against a second handler, which would report the step twice for one win; it is set
    /// only with a non-null completion system, which OnDisable relies on.
    /// </summary>
    private bool _isSubscribed;

    [field: Serialized]
    public TutorialStep? Step { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelCompletionSystem = container.Resolve<LevelCompletionSystem>();
        _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
        _instantiator = container.Resolve<Instantiator>();
        Subscribe();
    }

    // Enabling may come before the injection; whichever is later subscribes.
    protected override void OnEnable()
    {
        base.OnEnable();
        Subscribe();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_isSubscribed)
        {
            _levelCompletionSystem!.RemoveLevelSucceededEventHandler(OnLevelSucceeded);
            _isSubscribed = false;
        }
    }

    private void Subscribe()
    {
        if (!_isSubscribed && _levelCompletionSystem is not null && IsActiveAndEnabled)
        {
            // The order value sets this handler's place among the other listeners to the win.
            _levelCompletionSystem.AddLevelSucceededEventHandler(OnLevelSucceeded, LevelSucceededEventReceivingOrder.LevelSucceededTutorialStepEventSender);
            _isSubscribed = true;
        }
    }

    private void OnLevelSucceeded()
    {
        // Checked at the win rather than on subscribing, so Step may still be set after the
        // handler is in place; with no step or no analytics the win is passed over silently.
        if (Step is null || _analyticsSystem is null || _instantiator is null)
        {
            return;
        }

        _analyticsSystem.Send(_instantiator.InstantiateObject(new TutorialEvent(Step)));
    }
}
