using Quillfen.Services.Analytics;

namespace Quillfen.Match.Analytics;

/// <summary>"ce_game_started": the game has loaded and a play session begins.</summary>
public sealed class GameStartedEvent : BaseCustomEvent
{
    public override string EventName => "ce_game_started";
}
