using Quillfen.Engine;
using Quillfen.Ui.Popups.Competitions;
using Quillfen.Popups;

namespace Quillfen.Timeline.Tracks.Popups;

/// <summary>Shows the competition's leaderboard.</summary>
public sealed class LeaderboardPopupClipAsset : BasePopupClipAsset<BasePopupClipBehaviour>
{
    [Serialized]
    private LeaderboardPopup.Args _args = new();

    public LeaderboardPopup.Args Args
    {
        get => _args;
        set => _args = value ?? new LeaderboardPopup.Args();
    }

    public override Popup.Args PopupArgs => _args;
}
