namespace Quillfen.Match.Analytics;

/// <summary>A lost level, for typed subscribers; sent just before "ce_level_ended".</summary>
public sealed class LevelFailedEvent : BaseLevelCompletedEvent
{
}
