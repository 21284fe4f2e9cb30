using System.Collections;
using Quillfen.ActorsOrdering;
using Quillfen.Foundation.Flow;
using Quillfen.Match.Boosters;

namespace Quillfen.Levels.Boosters;

/// <summary>A booster's unlock under the board: one step of the level's start queue, over once the unlock has been presented.</summary>
public sealed class Match3BoosterUnlockPresenter : ChipBoosterUnlockPresenter, IOrderedActor
{
    private bool _isExecuting;

    /// <summary>The booster's button in the unlocked view; none while there is no unlocked view.</summary>
    public BoosterButtonPresenter? ButtonPresenter => UnlockedView?.GetComponentInChildren<BoosterButtonPresenter>(includeInactive: true);

    public bool CanExecute => true;

    public bool RequireDelay => false;

    public bool IsExecuting => _isExecuting;

    public BaseAsyncProcess? Preload() => null;

    public void Execute()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(Execution());
        }
    }

    protected override void OnNotificationPresentationFinished()
    {
        base.OnNotificationPresentationFinished();
        _isExecuting = false;
    }

    protected override void OnNotificationPresentationPostponed()
    {
        base.OnNotificationPresentationPostponed();
        _isExecuting = false;
    }

    private IEnumerator Execution()
    {
        _isExecuting = true;
        while (!Enabled)
        {
            yield return null;
        }

        UpdateView();
        while (_isExecuting)
        {
            yield return null;
        }
    }
}
