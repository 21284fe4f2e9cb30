/*
 * Finds the player's own row in the standings chosen by Participation and writes its position into
 * the text component.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Ui.Presenters;

namespace Quillfen.Online.Competitions.UI;

/// <summary>The player's place in one of the competition's standings, in a plain format.</summary>
public sealed partial class CompetitionUserPositionPresenter : BaseViewPresenter<ICompetitionInstance>
{
    [Serialized]
    private ParticipationType _participation;

    [Serialized]
    private string _format = "{0}";

    public ParticipationType Participation { get => _participation; set => _participation = value; }

    /// <summary>
    /// Null becomes an empty string, since string.Format throws on a null format.
    /// </summary>
    public string Format { get => _format; set => _format = value ?? string.Empty; }

    protected override void UpdateModel()
    {
        if (SourceModel is not { } competition)
        {
            return;
        }

        // Each value needs its own arm: an undefined one, such as 3, throws with the object's name
        // in the message.
        var list = _participation switch
        {
            ParticipationType.Global => competition.ParticipantsGlobal,
            ParticipationType.Local => competition.ParticipantsLocal,
            ParticipationType.Friends => competition.ParticipantsFriends,
            _ => throw new ArgumentOutOfRangeException(nameof(Participation), _participation, "[Competition] Unknown standings on '" + SceneObject.Name + "'."),
        };

        // Without a row of the player the text keeps what it showed.
        var row = list?.Find(p => string.Equals(p.UserID, competition.UserID, StringComparison.Ordinal));
        // A null list also ends here, because the lookup then gives no row. With the format "#{0}"
        // and position 4 the text becomes "#4".
        if (row is not null && GetComponent<UiText>() is { } text)
        {
            text.Text = string.Format(CultureInfo.InvariantCulture, _format, row.Position);
        }
    }
}
