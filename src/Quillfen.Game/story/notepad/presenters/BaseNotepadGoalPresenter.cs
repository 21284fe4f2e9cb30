using System.Collections;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.Notepad.Presenters;

/// <summary>One step presenter of a goal's card: what it shows when the goal appears, progresses and completes.</summary>
public abstract class BaseNotepadGoalPresenter : BaseBehaviour
{
    public virtual IEnumerator ShowInternal()
    {
        yield break;
    }

    /// <summary>May take further locks on <paramref name="progressCommitHandle"/> to hold the commit back.</summary>
    public virtual IEnumerator ShowProgressInternal(IDeferredInvocationHandle? progressCommitHandle)
    {
        yield break;
    }

    public virtual IEnumerator HideInternal()
    {
        yield break;
    }
}
