using System.Globalization;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Levels;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Levels;

/// <summary>
/// An event's own levels: the level to play is the one of the current chain at the event's score. Each run of the
/// event (each state with a progression) plays one group; when a run ends its chain is completed and the next run
/// plays the next group. The groups are the <see cref="TLEScoreLevelPackControllerGroup"/>s below it, in child order.
/// </summary>
public sealed class TLEScoreLevelPackController : BaseLevelPackController
{
    public const string CurrentGroupIndexKey = "currentGroupIndex";
    public const string GroupsKey = "groups";

    private const string LogTag = "[TLEScoreLevelPackController] ";

    private TLESystem? _tleSystem;
    private ITLEInstance? _eventInstance;
    private ITLEProgressionInstance? _scoredProgression;
    private int _currentGroupIndex;

    /// <summary>The event whose score picks the level; authored.</summary>
    [field: Serialized]
    public TLE? Tle { get; set; }

    public int CurrentGroupIndex => _currentGroupIndex;

    /// <summary>The groups below the controller, in child order; looked up each time.</summary>
    public IReadOnlyList<TLEScoreLevelPackControllerGroup> Groups => SceneObject.GetComponentsInChildren<TLEScoreLevelPackControllerGroup>(includeInactive: true);

    public TLEScoreLevelPackControllerGroup? CurrentGroup => Groups is { Count: > 0 } groups ? groups[_currentGroupIndex % groups.Count] : null;

    protected override LevelReference? CurrentLevelReference => CurrentGroup?.CurrentLevel;

    protected override bool IsCompletedInternal => false;

    protected override IReadOnlyList<LevelPack> LevelPacksInternal => Groups.SelectMany(g => g.Chains).ToList();

    // The event's score moves the level, in its own level-won handler.
    public override void OnLevelSucceeded(CurrentLevelInfo? info)
    {
    }

    protected override void InjectDependenciesInternal(DependencyContainer container) => _tleSystem = container.Resolve<TLESystem>();

    protected override void OnSaveLoaded()
    {
        var tle = Tle ?? throw new InvalidOperationException(LogTag + "'" + Name + "' has no event.");
        _eventInstance = _tleSystem!.TLEs[tle];
        _eventInstance.StateChanged += OnTLEStateChanged;
        ScoreWith(_eventInstance.CurrentState.Progression);
        TryLoadCurrentLevel();
    }

    protected override void DisposeInternal() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>"{analytics id}_gr{group number}_{group's id}"; empty text for a level of no group.</summary>
    protected override string GetLevelIdInternal(LevelReference? reference)
    {
        var groups = Groups;
        for (var i = 0; i < groups.Count; i++)
        {
            if (groups[i].TryGetLevelId(reference, out var groupId))
            {
                return string.Format(CultureInfo.InvariantCulture, "{0}_gr{1}_{2}", Type?.AnalyticsId, i + 1, groupId);
            }
        }

        return string.Empty;
    }

    protected override void SyncInternal(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncInt(CurrentGroupIndexKey, ref _currentGroupIndex);
        var groups = Groups;
        _currentGroupIndex = groups.Count == 0 ? 0 : ((_currentGroupIndex % groups.Count) + groups.Count) % groups.Count;
        state.SyncObjectList(GroupsKey, groups.ToList());
    }

    protected override IAssetHandle<Level>? LoadCurrentLevelAsset(out CurrentLevelInfo? info) => LoadLevelAsset(CurrentLevelReference, out info);

    protected override void DrawCheatGUILayoutInternal()
    {
        var groups = Groups;
        if (groups.Count == 0)
        {
            return;
        }

        var before = CurrentLevelReference;
        var groupNumber = _currentGroupIndex + 1;
        if (DrawCheatCounter(ref groupNumber, "Group number", groups[_currentGroupIndex % groups.Count].Name))
        {
            _currentGroupIndex = Math.Max(0, groupNumber - 1) % groups.Count;
        }

        CurrentGroup!.DrawCheatGUILayout();
        if (!Equals(before, CurrentLevelReference))
        {
            TryLoadCurrentLevel();
        }
    }

    // A run of the event ended: its chain is done and the next run plays the next group; a new run scores from now on.
    private void OnTLEStateChanged(ITLEStateInstance previous, ITLEStateInstance current)
    {
        if (previous.Progression is not null)
        {
            ScoreWith(null);
            CurrentGroup?.CompleteCurrentChain();
            var count = Groups.Count;
            _currentGroupIndex = count == 0 ? 0 : Math.Max(0, _currentGroupIndex + 1) % count;
        }

        if (current.Progression is not null)
        {
            ScoreWith(current.Progression);
        }

        TryLoadCurrentLevel();
    }

    private void OnScoreChanged(ITLEProgressionInstance progression, int change)
    {
        CurrentGroup?.SyncWithScore(progression.CurrentScore);
        TryLoadCurrentLevel();
    }

    private void ScoreWith(ITLEProgressionInstance? progression)
    {
        if (_scoredProgression is not null)
        {
            _scoredProgression.ScoreChanged -= OnScoreChanged;
        }

        _scoredProgression = progression;
        if (_scoredProgression is not null)
        {
            _scoredProgression.ScoreChanged += OnScoreChanged;
        }
    }

    private void Unsubscribe()
    {
        ScoreWith(null);
        if (_eventInstance is not null)
        {
            _eventInstance.StateChanged -= OnTLEStateChanged;
            _eventInstance = null;
        }
    }
}
