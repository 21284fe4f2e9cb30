/*
 * Coroutines that switch tabs and play what is pending on the goals page. TabSwitchRoutine waits
 * for the header animation and then calls OnTabShown, which starts GoalsTabRoutine for the goals
 * tab. That routine plays its stages one after another and reads the progression and visible goals
 * again between them, since commits along the way change both. DisposeTab stops these two routines
 * through their stored handles, while the cards' own hide and show routines are started on the
 * cards.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Routines;
using Quillfen.Foundation.Utils;
using Quillfen.Notepad.Presenters;

namespace Quillfen.Notepad.Popups;

public sealed partial class PellieNotepadPopup
{
    private IEnumerator TabSwitchRoutine(Tabs tab)
    {
        SetTabParameter(tab);
        if (tab == Tabs.Goals)
        {
            // The page's animator is touched only once the page is active in the hierarchy.
            while (GoalsPage is not null && !GoalsPage.ActiveInHierarchy)
            {
                yield return null;
            }

            SetComingSoon(IsComingSoon());
            GoalsContentAnimator?.Play(InitialGoalsState, 0);
        }

        if (IsPlayable(TabsAnimator))
        {
            // The state is looked up by the enum member's name, so Tabs.Friends waits for
            // "Friends"; a member and its animator state have to be renamed together.
            yield return TabsAnimator!.WaitState(tab.ToString());
        }

        // Cleared before OnTabShown because this routine is at its end, leaving DisposeTab no
        // finished handle to stop.
        _tabsSwitchingRoutine = null;
        OnTabShown(tab);
    }

    // What changed since the last opening, in the order the player should see it.
    private IEnumerator GoalsTabRoutine()
    {
        if (GoalsTabDisplayDelay > 0f)
        {
            yield return new WaitForSeconds(GoalsTabDisplayDelay);
        }

        var isComingSoon = IsComingSoon();
        // Only the final progression is committed here; SetUpProgression has already committed any
        // other when the popup was enabled.
        if (_currentProgression is { State: NotepadGoalState.PendingComplete } && _notepadManager is { IsFinalProgression: true })
        {
            _currentProgression.CommitComplete()?.Unlock();
            _currentProgression = _notepadManager.CurrentProgression;
            isComingSoon = IsComingSoon();
            if (isComingSoon)
            {
                yield return ShowComingSoon();
            }
        }

        if (isComingSoon)
        {
            yield break;
        }

        yield return HideCompletedGoals();

        // Checked again because hiding can empty the page: with no progression and one completed
        // goal the first check is false, and it turns true once that goal has left VisibleGoals.
        if (IsComingSoon())
        {
            // OnGoalHidden takes each card out of GoalPresenters, so this holds the coming-soon
            // page back until the last card has gone.
            while (GoalsCreator is not null && GoalsCreator.GoalPresenters.Count > 0)
            {
                yield return null;
            }

            yield return ShowComingSoon();
            yield break;
        }

        if (GoalsCreator is not null)
        {
            // Iterates a copy, since the goals may change during the frames each presentation
            // takes.
            foreach (var goal in GoalsCreator.OrderedGoals.ToList())
            {
                if (GoalsCreator.GoalPresenters.TryGetValue(goal, out var sequence) && sequence.HasPendingProgress)
                {
                    yield return sequence.PresentProgress();
                }
            }
        }

        if (ProgressionPresenter is { HasPendingProgress: true } && ProgressionPresenter.SceneObject.ActiveInHierarchy)
        {
            yield return ProgressionPresenter.PresentProgress();
        }

        // Read again because the progression may have moved on while the steps above were playing.
        _currentProgression = _notepadManager?.CurrentProgression;
        yield return ShowNewGoals();
    }

    /// <summary>
    /// Starts the hiding of all completed cards without waiting between them, so they leave
    /// together, then polls until no visible goal is PendingComplete.
    /// </summary>
    private IEnumerator HideCompletedGoals()
    {
        if (_notepadManager is null)
        {
            yield break;
        }

        var any = false;
        // A copy, because a commit inside the loop can change the visible goals.
        foreach (var goal in _notepadManager.VisibleGoals.ToList())
        {
            if (goal.State != NotepadGoalState.PendingComplete)
            {
                continue;
            }

            any = true;
            if (GoalsCreator is not null && GoalsCreator.GoalPresenters.TryGetValue(goal, out var sequence) && sequence.SceneObject.ActiveInHierarchy)
            {
                var hidden = goal;

                // Run on the card itself: a card disabled midway still commits through its sequence.
                sequence.StartRoutine(sequence.Hide(() => OnGoalHidden(hidden)));
            }
            else
            {
                // A goal without a card would keep the page waiting for ever; it completes unseen.
                goal.CommitComplete()?.Unlock();
            }
        }

        while (any && HasPendingComplete())
        {
            yield return null;
        }
    }

    private IEnumerator ShowNewGoals()
    {
        if (_notepadManager is null || GoalsCreator is null)
        {
            yield break;
        }

        foreach (var goal in _notepadManager.VisibleGoals.ToList())
        {
            if (goal.State != NotepadGoalState.PendingView || !GoalsCreator.GoalPresenters.TryGetValue(goal, out var sequence))
            {
                continue;
            }

            sequence.SceneObject.SetActive(true);
            // Gives the newly activated card a frame before its Show routine starts.
            yield return null;
            // Show is not awaited, so cards overlap: with an interval of 0.2, three cards start
            // roughly 0.2 seconds apart, and the same pause follows the last.
            sequence.StartRoutine(sequence.Show());
            if (ViewInterval > 0f)
            {
                yield return new WaitForSeconds(ViewInterval);
            }
        }
    }

    private IEnumerator ShowComingSoon()
    {
        // The flag goes first, as it is what moves the animator into the state awaited below.
        SetComingSoon(true);
        if (IsPlayable(GoalsContentAnimator))
        {
            yield return GoalsContentAnimator!.WaitState(ProgressionCompleteStateName);
        }
    }

    private void OnGoalHidden(INotepadGoal goal)
    {
        // Remove doubles as the guard: a second call for the same goal finds no card and disposes
        // nothing.
        if (GoalsCreator is null || !GoalsCreator.GoalPresenters.Remove(goal, out var sequence))
        {
            return;
        }

        if (!EngineObject.IsAbsent(sequence))
        {
            _instantiator?.DisposeGameObject(sequence.SceneObject);
        }
    }

    /// <summary>
    /// Callers must have checked _notepadManager for null, as HideCompletedGoals does.
    /// </summary>
    private bool HasPendingComplete()
    {
        foreach (var goal in _notepadManager!.VisibleGoals)
        {
            if (goal.State == NotepadGoalState.PendingComplete)
            {
                return true;
            }
        }

        return false;
    }

    // An animator without a controller, or switched off, never changes state: waiting on it would hold for ever.
    private static bool IsPlayable(Animator? animator) =>
        !EngineObject.IsAbsent(animator) && animator!.Controller is not null && animator.IsActiveAndEnabled;
}
