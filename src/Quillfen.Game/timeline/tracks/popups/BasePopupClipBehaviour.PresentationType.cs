namespace Quillfen.Timeline.Tracks.Popups;

public partial class BasePopupClipBehaviour
{
    /// <summary>How long a popup clip holds its cutscene.</summary>
    public enum PresentationType
    {
        /// <summary>Held from the clip's start until the player closes the popup, past the clip's end if need be.</summary>
        Trigger = 0,

        /// <summary>Runs while shown; the popup closes at the clip's end, held until it has closed.</summary>
        Continuous = 1,

        /// <summary>Runs once shown; the popup outlives the clip.</summary>
        ShowAndForget = 2,
    }
}
