using Quillfen.Engine;
using Quillfen.Online.Competitions;
using Quillfen.Popups;

namespace Quillfen.Ui.Popups.Competitions;

public partial class LeaderboardPopup
{
    public new class Args : Popup.Args
    {
        [Serialized]
        private bool _isAutoUpdateEnabled;

        [Serialized]
        private Competition? _competition;

        /// <summary>Whether the popup's list updates itself while it is shown.</summary>
        public bool IsAutoUpdateEnabled
        {
            get => _isAutoUpdateEnabled;
            set => _isAutoUpdateEnabled = value;
        }

        /// <summary>The competition whose group the popup lists and whose pending reward it gives; none shows an empty list.</summary>
        public Competition? Competition
        {
            get => _competition;
            set => _competition = value;
        }

        /// <summary>A run-time competition shown in place of <see cref="Competition"/>'s own instance (views of made-up data); never saved.</summary>
        public ICompetitionInstance? Instance { get; set; }

        /// <summary>A copy of these arguments for the given competition, so that authored arguments stay as authored.</summary>
        public Args For(Competition competition) => new() { _isAutoUpdateEnabled = _isAutoUpdateEnabled, _competition = competition };
    }
}
