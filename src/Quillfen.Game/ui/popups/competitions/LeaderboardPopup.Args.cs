using Quillfen.Engine;
using Quillfen.Popups;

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
    }
}
