using System.Collections;
using Quillfen.Notepad.Presenters;

namespace Quillfen.Game.Tests.Story.Notepad.Presenters;

/// <summary>A step presenter that, while told to hold, holds every step until the test lets it go.</summary>
public sealed class HoldingGoalPresenter : BaseNotepadGoalPresenter
{
    public bool IsHolding { get; set; }

    public List<string> Steps { get; } = new();

    public override IEnumerator ShowInternal() => Hold("show");

    public override IEnumerator HideInternal() => Hold("hide");

    private IEnumerator Hold(string step)
    {
        Steps.Add(step);
        while (IsHolding)
        {
            yield return null;
        }
    }
}
