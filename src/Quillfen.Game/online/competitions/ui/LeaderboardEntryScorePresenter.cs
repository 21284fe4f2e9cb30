/*
 * Writes a participant's score into the assigned text as soon as the row is bound, with no
 * counting in between.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Online.Competitions.UI;

/// <summary>A participant's score on a leaderboard row, at once.</summary>
public sealed class LeaderboardEntryScorePresenter : BaseBehaviour, IPresenter<CompetitionUserData>
{
    [Serialized]
    private UiText? _text;

    public UiText? Text { get => _text; set => _text = value; }

    public void Initialize(CompetitionUserData model)
    {
        ArgumentNullException.ThrowIfNull(model);
        // A row without a text is accepted and shows nothing.
        if (_text is not null)
        {
            _text.Text = model.Score.ToString(CultureInfo.InvariantCulture);
        }
    }
}
