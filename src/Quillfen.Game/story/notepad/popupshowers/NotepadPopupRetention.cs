/*
 * Decides on demand and then acts once: CanExecute recomputes its answer from the current level,
 * the current quest pack and the star balance, and Execute queues the popup. Two flags carry the
 * state between calls. The saved one blocks another showing until stars are spent; the unsaved
 * one, read through IsExecuting, covers the time from Execute until the popup has closed and a
 * started pack is no longer started. InjectDependencies has to run before Init, because Init
 * registers and subscribes through the injected references.
 */
using System.Collections;
using Quillfen.ActorsOrdering;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Popups;
using Quillfen.Services.Levels;
using Quillfen.Services.Story;
using Quillfen.Story.Quests;

namespace Quillfen.Notepad.PopupShowers;

/// <summary>
/// A start-up step of the early levels: once after each spending of stars, when the player holds exactly the stars an
/// open star goal asks for, it shows the quests popup, and holds the later steps until the story that popup may have
/// started has run.
/// </summary>
public sealed class NotepadPopupRetention : BaseBehaviour, ISynchronizable, IInitable, IDisposable, IOrderedActor, IInjectable
{
    /// <summary>
    /// Together with AlreadyShowedKey this names the saved flag, so changing either leaves a flag
    /// stored under the old name unread.
    /// </summary>
    public const string SaveId = "QuestsPopupRetention";
    public const string AlreadyShowedKey = "AlreadyShowedAfterStarsSpent";
    public const string StarsId = "Stars";
    public const string MainLevelPackControllerId = "MainLevelPackController";

    [Serialized]
    private int _activationLevel = 2;

    [Serialized]
    private int _deActivationLevel = 30;

    [Serialized]
    private SceneReference? _questsAndFriendsPopup;

    private QuestManager? _questManager;
    private SaveGroup? _saveGroup;
    private PopupQueueSystem? _popupQueueSystem;
    private IStarsBalance? _stars;
    private IStarsSpentNotifier? _starsSpent;
    private ICurrentLevelInfoProvider? _levelPackController;
    /// <summary>
    /// Set by Execute, cleared by OnStarsSpent and synchronized with the save, so a restart between
    /// two spendings does not bring the popup back.
    /// </summary>
    private bool _alreadyShowedAfterStarsSpent;
    private bool _isExecuting;

    /// <summary>The first level index (from 0) at which it may show.</summary>
    public int ActivationLevel
    {
        get => _activationLevel;
        set => _activationLevel = value;
    }

    /// <summary>The level index from which it no longer shows.</summary>
    public int DeActivationLevel
    {
        get => _deActivationLevel;
        set => _deActivationLevel = value;
    }

    public SceneReference? QuestsAndFriendsPopup
    {
        get => _questsAndFriendsPopup;
        set => _questsAndFriendsPopup = value;
    }

    public bool AlreadyShowedAfterStarsSpent => _alreadyShowedAfterStarsSpent;

    public bool CanExecute => ShouldShowPopup();

    public bool RequireDelay => true;

    public bool IsExecuting => _isExecuting;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _questManager = container.ResolveOptional<QuestManager>();
        _saveGroup = container.Resolve<SaveGroup>();
        _popupQueueSystem = container.ResolveOptional<PopupQueueSystem>();
        _stars = container.ResolveOptional<IStarsBalance>(StarsId);
        _starsSpent = container.ResolveOptional<IStarsSpentNotifier>(StarsId);
        _levelPackController = container.ResolveOptional<ICurrentLevelInfoProvider>(MainLevelPackControllerId);
    }

    public void Init()
    {
        _saveGroup?.RegisterSynchronizable(SaveId, this);
        if (_starsSpent is not null)
        {
            _starsSpent.StarsSpent += OnStarsSpent;
        }
    }

    public void Dispose()
    {
        if (_starsSpent is not null)
        {
            _starsSpent.StarsSpent -= OnStarsSpent;
        }
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        // Passed by ref, so the state can write the field as well as read it.
        state.SyncBool(AlreadyShowedKey, ref _alreadyShowedAfterStarsSpent);
    }

    // Marked here, not when asked: a pass stopped before it runs the step must not lose the popup.
    public void Execute()
    {
        // On this path neither flag is set: IsExecuting stays false, and no showing is recorded
        // for a popup that was not queued.
        if (_popupQueueSystem is null || _questsAndFriendsPopup is not { HasValue: true } popup)
        {
            EngineLog.Error("[NotepadPopupRetention] '" + Name + "' has no popup or no popup queue to show it.", this);
            return;
        }

        // Both flags are set before Enqueue. If the closed callback came during that call, setting
        // _isExecuting afterwards would turn it back to true with nothing left to clear it.
        _alreadyShowedAfterStarsSpent = true;
        _isExecuting = true;
        _popupQueueSystem.Enqueue(popup, new Popup.Args { ClosedCallback = OnQuestPopupClosed }, null);
    }

    public BaseAsyncProcess? Preload() => null;

    /// <summary>
    /// Clears the flag without waiting for the popup's callback or the routine, so a step disabled
    /// midway no longer reports itself as executing.
    /// </summary>
    protected override void OnDisable() => _isExecuting = false;

    private bool ShouldShowPopup()
    {
        // The pack count is checked before CurrentPack is read further down. Without level info,
        // quest packs or a star balance the answer is simply no.
        if (_levelPackController?.CurrentLevelInfo is not { } level || _questManager is not { QuestPacks.Count: > 0 } manager || _stars is null)
        {
            return false;
        }

        // The lower bound is inclusive and the upper one exclusive: with the defaults 2 and 30,
        // level indexes 2 to 29 pass.
        if (level.Index < _activationLevel || level.Index >= _deActivationLevel || _alreadyShowedAfterStarsSpent)
        {
            return false;
        }

        foreach (var quest in manager.CurrentPack.Quests)
        {
            if (!quest.IsActive || quest.IsCompleted)
            {
                continue;
            }

            // The balance must equal the goal's count: a goal of 5 stars matches a balance of 5,
            // but not 4 or 6. One such goal is enough.
            foreach (var goal in quest.Goals)
            {
                // A goal already paid for is no reminder.
                if (goal is StarGoal { State: Goal.GoalState.NotStarted } starGoal && starGoal.Count == _stars.Count)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Only lifts the block; the conditions are checked again at the next read of CanExecute.
    /// </summary>
    private void OnStarsSpent() => _alreadyShowedAfterStarsSpent = false;

    private void OnQuestPopupClosed()
    {
        // When a routine starts, it takes over clearing _isExecuting. With no started pack, or
        // when StartRoutine returns null, the flag is cleared here instead, as nothing else would
        // end the step.
        if (_questManager is { QuestPacks.Count: > 0 } manager && manager.CurrentPack.IsStarted && StartRoutine(WaitUntilStoryRan(manager)) is not null)
        {
            return;
        }

        _isExecuting = false;
    }

    private IEnumerator WaitUntilStoryRan(QuestManager manager)
    {
        // CurrentPack is read anew on each pass, so if the manager moves on to another pack that
        // is already started, the wait goes on for that one too.
        while (manager.CurrentPack.IsStarted)
        {
            yield return null;
        }

        _isExecuting = false;
    }
}
