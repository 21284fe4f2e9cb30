using Quillfen.Services.Analytics;

namespace Quillfen.Game.Tests.Services.Analytics;

/// <summary>A named event with one parameter added on construction.</summary>
public sealed class LevelEndedEvent : BaseCustomEvent, ILevelEvent
{
    public LevelEndedEvent()
    {
        AddInt("level", 1);
    }

    public override string EventName => "ce_level_end";
}
