using Quillfen.Popups;

namespace Quillfen.Match.Briefing;

public sealed partial class MissionBriefingPopup
{
    /// <summary>What a play button starts once the level's price can be paid: the load of the level.</summary>
    public new sealed class Args : Popup.Args
    {
        public Args(Action playLevelCallback) => PlayLevelCallback = playLevelCallback ?? throw new ArgumentNullException(nameof(playLevelCallback));

        public Action PlayLevelCallback { get; }

        /// <summary>Where the back key leads once the briefing has closed; none leaves the screen below as it is.</summary>
        public Action? BackCallback { get; init; }
    }
}
