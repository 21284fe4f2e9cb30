namespace Quillfen.Match.LevelCompletion;

/// <summary>How the player left the debriefing of a lost level.</summary>
public enum DebriefingDecisionType
{
    Replay = 0,
    Close = 1,
}
