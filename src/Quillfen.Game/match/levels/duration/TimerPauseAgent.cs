/*
 * Maps enabling to TryPause and disabling to TryContinue on the level timer; both leave the timer
 * unchanged when no countdown is running, and without a timer nothing happens.
 */
using Quillfen.Frame.Injection;

namespace Quillfen.Match.LevelDuration;

/// <summary>Stops the level's clock while its object is shown (popups).</summary>
public sealed class TimerPauseAgent : BaseBehaviour, IInjectable
{
    private LevelDurationTimer? _levelDurationTimer;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelDurationTimer = container.ResolveOptional<LevelDurationTimer>();
    }

    protected override void OnEnable() => _levelDurationTimer?.TryPause();

    protected override void OnDisable() => _levelDurationTimer?.TryContinue();
}
