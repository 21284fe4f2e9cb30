/*
 * Moves a quest to active once its pack is active and its required quests are completed, then
 * follows its goals and reports each completion. OnStateInitialized chooses what to listen to from
 * the current state, while OnLoaded, OnPackActivated and OnRequiredQuestUpdated are the ways into
 * Activate.
 */
using Quillfen.Engine;

namespace Quillfen.Story.Quests;

public sealed partial class Quest
{
    private void OnStateInitialized()
    {
        if (IsCompleted)
        {
            return;
        }

        if (IsActive)
        {
            SubscribeGoals();
            return;
        }

        if (_questPack is { IsActive: true })
        {
            SubscribeRequiredQuests();
        }
        else if (_questPack is not null)
        {
            _questPack.Activated += OnPackActivated;
        }
    }

    /// <summary>
    /// Covers requirements that are already met: SubscribeRequiredQuests skips completed quests, so
    /// no later event would activate this one.
    /// </summary>
    private void OnLoaded()
    {
        if (!IsActive && !IsCompleted && _questPack is { IsActive: true } && AreRequiredQuestsCompleted())
        {
            Activate();
        }
    }

    private void OnPackActivated(QuestPack pack)
    {
        pack.Activated -= OnPackActivated;
        if (AreRequiredQuestsCompleted())
        {
            Activate();
        }
        else
        {
            SubscribeRequiredQuests();
        }
    }

    /// <summary>
    /// Handles both the normal and the silent update. With two required quests, the first to
    /// complete is only unsubscribed; the second activates this quest.
    /// </summary>
    private void OnRequiredQuestUpdated(Quest quest)
    {
        if (!quest.IsCompleted)
        {
            return;
        }

        UnsubscribeRequired(quest);
        if (!IsActive && AreRequiredQuestsCompleted())
        {
            Activate();
        }
    }

    // Activation starts no goal: goals start by their own kind.
    private void Activate()
    {
        // The state is set before the event, so a listener of Activated already sees the quest
        // active.
        _state = QuestState.Active;
        SubscribeGoals();
        Activated?.Invoke(this);
    }

    private void OnGoalStateChanged(Goal goal, Goal.GoalState previous, Goal.GoalState current)
    {
        if (current != Goal.GoalState.Completed)
        {
            return;
        }

        UnsubscribeGoal(goal);
        if (IsCompleted)
        {
            // A finished quest goes back to NotActive, so IsCompleted must be checked to tell it
            // from one not yet activated. This happens before Updated, so listeners see the final
            // state.
            _state = QuestState.NotActive;
        }

        Updated?.Invoke(this);
    }

    /// <summary>
    /// Same steps as the normal path, but raises UpdatedSilent so that listeners can tell the two
    /// apart.
    /// </summary>
    private void OnGoalCompletedSilent(Goal goal)
    {
        UnsubscribeGoal(goal);
        if (IsCompleted)
        {
            _state = QuestState.NotActive;
        }

        UpdatedSilent?.Invoke(this);
    }

    private void SubscribeGoals()
    {
        foreach (var goal in _goals)
        {
            if (goal.State != Goal.GoalState.Completed)
            {
                // Removing a handler that is not attached does nothing, so removing before adding
                // keeps one subscription per goal even when this runs twice.
                UnsubscribeGoal(goal);
                goal.StateChanged += OnGoalStateChanged;
                goal.CompletedSilent += OnGoalCompletedSilent;
            }
        }
    }

    private void UnsubscribeGoal(Goal goal)
    {
        goal.StateChanged -= OnGoalStateChanged;
        goal.CompletedSilent -= OnGoalCompletedSilent;
    }

    private void SubscribeRequiredQuests()
    {
        foreach (var quest in RequiredQuestsToActivate)
        {
            if (!EngineObject.IsAbsent(quest) && !quest.IsCompleted)
            {
                UnsubscribeRequired(quest);
                quest.Updated += OnRequiredQuestUpdated;
                quest.UpdatedSilent += OnRequiredQuestUpdated;
            }
        }
    }

    private void UnsubscribeRequired(Quest quest)
    {
        if (EngineObject.IsAbsent(quest))
        {
            return;
        }

        quest.Updated -= OnRequiredQuestUpdated;
        quest.UpdatedSilent -= OnRequiredQuestUpdated;
    }
}
