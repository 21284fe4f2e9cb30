using System.Collections;
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Location.Decorations;
using Quillfen.Popups;
using Quillfen.Presentation.Cameras;

namespace Quillfen.Story.Quests;

/// <summary>
/// The location's start-up step that resumes the current pack's goals left started by an earlier run, one after the
/// other, and holds the later steps until they have completed; goals started in this run are not its business. A goal whose command neither finishes nor shows
/// anything for <see cref="IdleLimit"/> seconds stops holding them; it is still waited for before the next goal runs.
/// </summary>
public sealed class CompleteStartedQuestsActor : BaseBehaviour, IOrderedActor, IInjectable
{
    private const string LogTag = "[CompleteStartedQuestsActor] ";

    [Serialized]
    private float _idleLimit = 10f;

    private QuestManager? _questManager;
    private PopupSystem? _popupSystem;
    private ICutscenePlayback? _cutscenes;
    private DecorationCustomizationSystem? _customization;
    private bool _isExecuting;

    /// <summary>Seconds of real time a command may wait with nothing of its own on screen before the queue goes on.</summary>
    public float IdleLimit
    {
        get => _idleLimit;
        set => _idleLimit = value;
    }

    public bool CanExecute => _questManager is { QuestPacks.Count: > 0 } manager && HasGoalToResume(manager.CurrentPack);

    public bool RequireDelay => true;

    public bool IsExecuting => _isExecuting;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _questManager = container.Resolve<QuestManager>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _cutscenes = container.ResolveOptional<ICutscenePlayback>();
        _customization = container.ResolveOptional<DecorationCustomizationSystem>();
    }

    public void Execute()
    {
        _isExecuting = true;
        if (StartRoutine(Resume()) is null)
        {
            // An inactive object runs no routine: nothing would ever end the wait.
            _isExecuting = false;
        }
    }

    public BaseAsyncProcess? Preload() => null;

    protected override void OnDisable() => _isExecuting = false;

    private IEnumerator Resume()
    {
        if (_questManager is not { QuestPacks.Count: > 0 } manager || !HasGoalToResume(manager.CurrentPack))
        {
            _isExecuting = false;
            yield break;
        }

        // The pack is fixed at the start: a pack completed on the way hands over to the next, which has nothing to resume.
        foreach (var quest in manager.CurrentPack.Quests.ToArray())
        {
            foreach (var goal in quest.Goals.ToArray())
            {
                // A goal started in this run is already on its way (or waits for its turn elsewhere).
                if (!goal.IsAwaitingResume)
                {
                    continue;
                }

                goal.ExecuteCurrentCommand();
                var commandIndex = goal.CurrentCommandIndex;
                var idleSince = World.Time.UnscaledTime;
                while (goal.State != Goal.GoalState.Completed && !goal.IsDestroyed)
                {
                    var now = World.Time.UnscaledTime;
                    if (goal.CurrentCommandIndex != commandIndex || IsPresenting())
                    {
                        commandIndex = goal.CurrentCommandIndex;
                        idleSince = now;
                    }
                    else if (_isExecuting && now - idleSince >= _idleLimit)
                    {
                        EngineLog.Error(
                            LogTag + "The goal '" + quest.Id + "/" + goal.Name + "' has waited " + _idleLimit + " s on its command '"
                            + (goal.CurrentCommand?.Name ?? "none") + "' with nothing on screen: the start-up goes on without it.",
                            goal);
                        _isExecuting = false;
                    }

                    yield return null;
                }
            }
        }

        _isExecuting = false;
    }

    private static bool HasGoalToResume(QuestPack pack) => pack.Quests.Any(q => q.Goals.Any(g => g.IsAwaitingResume));

    // What a command shows of its own while the player is in the middle of it.
    private bool IsPresenting() =>
        (_popupSystem is not null && _popupSystem.HasShowingPopup())
        || _cutscenes is { IsPlaying: true }
        || _customization is { IsCustomizationActive: true };
}
