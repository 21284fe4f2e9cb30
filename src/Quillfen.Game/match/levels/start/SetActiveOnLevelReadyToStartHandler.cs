/*
 * Subscribes to the level start notifier in Init and enables the component when the notifier
 * reports the level ready. Injection must come before Init, while Dispose also copes with
 * injection never having run.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.Levels.Start;

/// <summary>Enables one authored component when the level is ready to be played.</summary>
public sealed class SetActiveOnLevelReadyToStartHandler : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private LevelStartNotifier? _levelStartNotifier;

    /// <summary>The component to enable; authored.</summary>
    [field: Serialized]
    public Behaviour? Component { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelStartNotifier = container.Resolve<LevelStartNotifier>();
    }

    public void Init() => _levelStartNotifier!.LevelReadyToBeStarted += OnLevelReadyToBeStarted;

    public void Dispose()
    {
        if (_levelStartNotifier is not null)
        {
            _levelStartNotifier.LevelReadyToBeStarted -= OnLevelReadyToBeStarted;
        }
    }

    private void OnLevelReadyToBeStarted()
    {
        if (EngineObject.IsAbsent(Component))
        {
            return;
        }

        // The notifier raises its event at every finished show animation, so a second show finds
        // the component enabled unless something turned it off in between; that only warns, and
        // the assignment below changes nothing.
        if (Component!.Enabled)
        {
            EngineLog.Warning("SetActiveOnLevelReadyToStartHandler activates already active component", this);
        }

        Component.Enabled = true;
    }
}
