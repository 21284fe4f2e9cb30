using Quillfen.Popups;

namespace Quillfen.Match.LevelCompletion;

public partial class QuitPopup
{
    public new class Args : Popup.Args
    {
        /// <summary>The player's answer: true leaves the level.</summary>
        public Action<bool>? QuitAcceptCallback { get; set; }
    }
}
