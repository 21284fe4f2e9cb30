using Quillfen.Popups;

namespace Quillfen.Match.LevelCompletion;

public sealed partial class MissionDebriefingPopup
{
    public new sealed class Args : Popup.Args
    {
        /// <summary>Whether the boosters chosen for the lost level are put back; false keeps them for the next try.</summary>
        public bool UnequipAllBoosters { get; set; } = true;

        /// <summary>For a replay control of the scene; the popup's own code never runs it.</summary>
        public Action? ReplayButtonCallback { get; set; }

        /// <summary>Runs once per showing when the popup starts to hide, however it was closed.</summary>
        public Action? CancelButtonCallBack { get; set; }
    }
}
