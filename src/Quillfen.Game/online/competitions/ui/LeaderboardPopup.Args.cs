using Quillfen.Services.Competitions;

namespace Quillfen.Online.Competitions.UI;

public partial class LeaderboardPopup
{
    /// <summary>The leaderboard's arguments as the competitions' own holders keep them.</summary>
    public new class Args : LeaderboardPopupArgs
    {
    }
}
