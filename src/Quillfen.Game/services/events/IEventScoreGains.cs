namespace Quillfen.Services.Events;

/// <summary>The score changes of every event progression, for the features that may not see the events.</summary>
public interface IEventScoreGains
{
    /// <summary>Raised with the change of one progression's score; a loss comes as a negative change.</summary>
    event Action<int>? ScoreChanged;
}
