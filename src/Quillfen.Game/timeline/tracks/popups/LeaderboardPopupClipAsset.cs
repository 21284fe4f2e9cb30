/*
 * Hands its one serialized arguments object to the shared popup behaviour, which reads it when the
 * clip starts.
 */
using Quillfen.Engine;
using Quillfen.Popups;
using Quillfen.Services.Competitions;

namespace Quillfen.Timeline.Tracks.Popups;

/// <summary>Shows the competition's leaderboard.</summary>
public sealed class LeaderboardPopupClipAsset : BasePopupClipAsset<BasePopupClipBehaviour>
{
    [Serialized]
    private LeaderboardPopupArgs _args = new();

    public LeaderboardPopupArgs Args
    {
        get => _args;
        // Assigning null resets to default arguments instead of storing null.
        set => _args = value ?? new LeaderboardPopupArgs();
    }

    public override Popup.Args PopupArgs => _args;
}
