using Quillfen.Services.Analytics;

namespace Quillfen.Match.Analytics;

/// <summary>"ce_game_ended": the game is quitting.</summary>
public sealed class GameEndedEvent : BaseCustomEvent
{
    public override string EventName => "ce_game_ended";
}
