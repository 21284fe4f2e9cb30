namespace Quillfen.Match.Analytics;

/// <summary>"ce_level_started": sent once the level can be played, before its first move.</summary>
public sealed class LevelStartedEvent : BaseLevelEvent
{
    public override string EventName => "ce_level_started";
}
