using System.Collections;
using Quillfen.Foundation.Flow;
using Quillfen.Notepad;
using Quillfen.Notepad.Presenters;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Story.Notepad.Popups;

/// <summary>A card's step that writes each step with its goal's id into the goal's journal and lasts some frames.</summary>
public sealed class JournalGoalPresenter : BaseNotepadGoalPresenter, IPresenter<INotepadGoal>
{
    private INotepadGoal? _goal;

    public int Frames { get; set; } = 3;

    public void Initialize(INotepadGoal model) => _goal = model;

    public override IEnumerator ShowInternal() => Step("show");

    public override IEnumerator ShowProgressInternal(IDeferredInvocationHandle? progressCommitHandle) => Step("progress");

    public override IEnumerator HideInternal() => Step("hide");

    private IEnumerator Step(string name)
    {
        (_goal as FixtureNotepadGoal)?.Journal?.Add(name + " " + _goal!.Id);
        for (var i = 0; i < Frames; i++)
        {
            yield return null;
        }
    }
}
