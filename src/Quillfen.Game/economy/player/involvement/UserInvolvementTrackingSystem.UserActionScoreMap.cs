using Quillfen.Foundation.Containers;

namespace Quillfen.UserInvolment.Analytics;

public sealed partial class UserInvolvementTrackingSystem
{
    /// <summary>The points per action; for in-game minutes, points per minute. Every kind must be listed.</summary>
    public sealed class UserActionScoreMap : KeyValueList<UserAction, float>
    {
    }
}
