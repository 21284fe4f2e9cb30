/*
 * Carries the level-start callback into the bonus popup; a null callback throws at construction,
 * so readers need no null check.
 */
using Quillfen.Popups;

namespace Quillfen.Match.Briefing;

public sealed partial class BonusOnPlayLevelWithAdsPopup
{
    public new sealed class Args : Popup.Args
    {
        public Args(Action playLevelCallback) => PlayLevelCallback = playLevelCallback ?? throw new ArgumentNullException(nameof(playLevelCallback));

        public Action PlayLevelCallback { get; }
    }
}
