using Quillfen.Popups;

namespace Quillfen.Cloud.Popups;

public sealed partial class SynchronizationPopup
{
    public new sealed class Args : Popup.Args
    {
        /// <summary>Takes the player's confirmed choice.</summary>
        public BaseConflictResolver.ResolutionDelegate? ResolutionDelegate { get; set; }
    }
}
