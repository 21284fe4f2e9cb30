/*
 * Writes a group reward's required score into its text, in the invariant culture so that the
 * format doesn't follow the player's locale; without a text or a reward, nothing changes.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Ui.Presenters;

namespace Quillfen.Online.Competitions.UI;

/// <summary>The group score a group reward marker stands for.</summary>
public sealed class LeaderboardGroupScorePresenter : BasePresenter<Competition.CompetitionGroupReward>
{
    [Serialized]
    private UiText? _text;

    public UiText? Text { get => _text; set => _text = value; }

    protected override void UpdateModel()
    {
        if (_text is not null && SourceModel is { } reward)
        {
            _text.Text = reward.RequiredScore.ToString(CultureInfo.InvariantCulture);
        }
    }
}
