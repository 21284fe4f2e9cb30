/*
 * Shows the goal's Count as culture-independent digits, leaving the label untouched when there is
 * no source model or no text component on the object.
 */
using System.Globalization;
using Quillfen.Engine.UI;
using Quillfen.Story.Quests;
using Quillfen.Ui.Presenters;

namespace Quillfen.Notepad.Presenters;

/// <summary>The star goal's price on its button.</summary>
public sealed class StarGoalStarsCountPresenter : BasePresenter<StarGoal>
{
    protected override void UpdateModel()
    {
        if (SourceModel is { } goal && GetComponent<UiText>() is { } text)
        {
            text.Text = goal.Count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
