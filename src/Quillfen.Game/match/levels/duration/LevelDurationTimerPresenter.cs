/*
 * Feeds the base timer text from the level timer's RestSeconds, so the text shows the timer's own
 * rounding: 9.2 seconds left display as 10.
 */
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Ui;

namespace Quillfen.Match.LevelDuration;

/// <summary>The level's remaining time on a text, in whole seconds rounded up.</summary>
public sealed class LevelDurationTimerPresenter : SimpleTMPTimerPresenter
{
    private LevelDurationTimer? _levelDurationTimer;

    /// <summary>
    /// Reads as zero until the timer has been injected.
    /// </summary>
    public override TimeSpan DisplayTime => TimeSpan.FromSeconds(_levelDurationTimer?.RestSeconds ?? 0);

    public override void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        base.InjectDependencies(container);
        _levelDurationTimer = container.Resolve<LevelDurationTimer>();
    }
}
