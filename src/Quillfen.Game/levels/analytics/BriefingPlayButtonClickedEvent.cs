/*
 * Starts a new attempt as a side effect of being injected, then describes it with the attempt id,
 * the level and the equipped chip boosters.
 */
using Quillfen.Frame.Injection;
using Quillfen.Services.Analytics;
using Quillfen.Services.Levels;

namespace Quillfen.Match.Analytics;

/// <summary>"ce_briefing_play": the player starts a level from its briefing, which begins a new attempt.</summary>
public sealed class BriefingPlayButtonClickedEvent : BaseCustomEvent, IInjectable
{
    public override string EventName => "ce_briefing_play";

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // Must run before AddAttemptId, or the event would carry the previous attempt's id or none
        // at all.
        container.ResolveOptional<AttemptIdContainer>()?.GenerateNewAttemptId();
        LevelEndedEvent.AddAttemptId(this, container);
        AddString("level", container.ResolveOptional<ICurrentLevelInfoProvider>()?.CurrentLevelInfo?.Id ?? string.Empty);
        LevelStartedEvent.AddEquippedChipBoosters(this, container);
    }
}
