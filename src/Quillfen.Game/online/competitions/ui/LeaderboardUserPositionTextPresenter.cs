/*
 * Shows the rank of the competition's own user: Initialize picks the participant list for the
 * serialized leaderboard type, finds the row with the competition's UserID and writes its
 * Position. The text is worked out only there, so a change to either property shows after the next
 * call.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Online.Competitions.UI;

/// <summary>The player's place in one of the competition's standings; the text is hidden while the player has none there.</summary>
public sealed partial class LeaderboardUserPositionTextPresenter : BaseBehaviour, IPresenter<ICompetitionInstance>
{
    [Serialized]
    private LeaderboardType _leaderboardType;

    [Serialized]
    private UiText? _text;

    private ICompetitionInstance? _competition;

    public LeaderboardType Leaderboard { get => _leaderboardType; set => _leaderboardType = value; }

    public UiText? Text { get => _text; set => _text = value; }

    public void Initialize(ICompetitionInstance model)
    {
        _competition = model ?? throw new ArgumentNullException(nameof(model));
        if (_text is null)
        {
            return;
        }

        var list = _leaderboardType switch
        {
            LeaderboardType.Local => model.ParticipantsLocal,
            LeaderboardType.Global => model.ParticipantsGlobal,
            LeaderboardType.Friends => model.ParticipantsFriends,
            _ => null,
        };

        // A null list, as for an undefined enum value, gives a null row just as a missing player
        // does.
        var row = list?.Find(p => string.Equals(p.UserID, _competition.UserID, StringComparison.Ordinal));
        if (row is null)
        {
            _text.Enabled = false;
            return;
        }

        // An earlier call without a row may have disabled the text.
        _text.Enabled = true;
        _text.Text = row.Position.ToString(CultureInfo.InvariantCulture);
    }
}
