/*
 * Keeps one GameControlsSystem mode enabled through a disposable handle, which Execute obtains and
 * OnDisable gives back. InjectDependencies has to run before Execute, which needs the resolved
 * system. IsExecuting stays false even while the mode is held, so the step does not report itself
 * busy for that time.
 */
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;

namespace Quillfen.TimeLimitedEvents.Actors;

/// <summary>Turns on the mode under which the events' buttons play their score changes, from its turn until it is switched off.</summary>
public sealed class TLEDynamicButtonsPresentationActor : BaseBehaviour, IOrderedActor, IInjectable
{
    [Serialized]
    private GameControlsMode? _mode;

    private GameControlsSystem? _gameControlsSystem;
    private ActionDisposable? _modeHandle;

    public GameControlsMode? Mode
    {
        get => _mode;
        set => _mode = value;
    }

    /// <summary>Whether the step holds its mode now.</summary>
    public bool IsModeHeld => _modeHandle is not null;

    public bool CanExecute => true;

    public bool RequireDelay => true;

    public bool IsExecuting => false;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gameControlsSystem = container.Resolve<GameControlsSystem>();
    }

    public void Execute()
    {
        // Gives back the handle of an earlier run first, so running twice leaves one handle held,
        // and running with no mode set leaves none.
        ReleaseMode();
        if (_mode is null)
        {
            EngineLog.Warning("[TLEDynamicButtonsPresentationActor] No mode is set on " + Name + ".", this);
            return;
        }

        _modeHandle = _gameControlsSystem!.EnableMode(_mode);
    }

    public BaseAsyncProcess? Preload() => null;

    protected override void OnDisable()
    {
        base.OnDisable();
        ReleaseMode();
    }

    private void ReleaseMode()
    {
        var handle = _modeHandle;
        // Cleared before Dispose, so a call that comes back here during disposal finds null and
        // does not dispose the handle twice.
        _modeHandle = null;
        handle?.Dispose();
    }
}
