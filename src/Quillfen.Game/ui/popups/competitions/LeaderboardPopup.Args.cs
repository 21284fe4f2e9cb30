using Quillfen.Engine;
using Quillfen.Popups;
using Quillfen.Services.Competitions;

namespace Quillfen.Ui.Popups.Competitions;

public partial class LeaderboardPopup
{
    public new class Args : Popup.Args
    {
        [Serialized]
        private bool _isAutoUpdateEnabled;

        /// <summary>Whether the popup's list updates itself while it is shown.</summary>
        public bool IsAutoUpdateEnabled
        {
            get => _isAutoUpdateEnabled;
            set => _isAutoUpdateEnabled = value;
        }

        /// <summary>The competition the popup lists and whose pending reward it gives; none shows an empty list. Set at run time, never authored.</summary>
        public ILeaderboard? Leaderboard { get; set; }

        /// <summary>A copy of these arguments for the given competition, so that authored arguments stay as authored.</summary>
        public Args For(ILeaderboard leaderboard) => new() { _isAutoUpdateEnabled = _isAutoUpdateEnabled, Leaderboard = leaderboard };
    }
}
