using Quillfen.Popups;

namespace Quillfen.Ui.Popups.Competitions;

/// <summary>
/// The competition's leaderboard popup. Only its arguments stand so far: timeline clips and presenters name them, and a
/// clip whose leaderboard scene is not registered shows nothing.
/// </summary>
public partial class LeaderboardPopup : Popup
{
}
