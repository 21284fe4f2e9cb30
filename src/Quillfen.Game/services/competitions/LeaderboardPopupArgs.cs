using Quillfen.Engine;
using Quillfen.Popups;

namespace Quillfen.Services.Competitions;

/// <summary>
/// What a leaderboard popup is shown with, as the features below the competitions (a timeline clip) can name it:
/// whether the popup plays the competition's pending records back while it is shown.
/// </summary>
public class LeaderboardPopupArgs : Popup.Args
{
    [Serialized]
    private bool _isAutoUpdateEnabled;

    public bool IsAutoUpdateEnabled
    {
        get => _isAutoUpdateEnabled;
        set => _isAutoUpdateEnabled = value;
    }
}
