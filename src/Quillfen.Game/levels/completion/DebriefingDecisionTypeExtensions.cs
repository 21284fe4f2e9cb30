using Quillfen.Engine;

namespace Quillfen.Match.LevelCompletion;

/// <summary>The analytics names of the debriefing decisions.</summary>
public static class DebriefingDecisionTypeExtensions
{
    /// <summary>The analytics name; a decision without one is logged and gives the empty string.</summary>
    public static string ToAnalyticsId(this DebriefingDecisionType decision)
    {
        switch (decision)
        {
            case DebriefingDecisionType.Replay:
                return "replay";
            case DebriefingDecisionType.Close:
                return "close";
            default:
                EngineLog.Error("Ivalid value for " + nameof(DebriefingDecisionType) + " enum.");
                return string.Empty;
        }
    }
}
