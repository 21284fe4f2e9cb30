/*
 * Stands in for a real progression bar so that a test can decide which milestone packs are waiting
 * and in what state the bar is. Only the pending list, the state and the ads flag can change;
 * ratios stay at zero, reward lookups and commits return null, and neither event is raised. Code
 * under test therefore sees a change only when it reads the properties again.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Notepad;
using Quillfen.Notepad.Progression;

namespace Quillfen.Game.Tests.Story.Notepad.Popupshowers;

/// <summary>A day's bar whose waiting milestone packs the test sets and takes away, as the notepad's presentation would.</summary>
public sealed class ScriptedProgression : INotepadProgressionGoal
{
    /// <summary>
    /// Rewards and PendingRewards both hand out this live list, so an added or given pack shows at
    /// once to a reader that kept the reference.
    /// </summary>
    private readonly List<DataAsset> _pending = new();

    public ScriptedProgression(NotepadGoalType type) => Type = type;

#pragma warning disable CS0067 // Nothing here changes state by itself.
    public event NotepadGoalStateChangedDelegate? StateChanged;

    public event Action<DataAsset>? GivenReward;
#pragma warning restore CS0067

    public string Id => "ScriptedDay";

    public int Priority => 0;

    /// <summary>
    /// Starts as PendingProgress, so a new bar counts as current. Setting it raises no
    /// StateChanged.
    /// </summary>
    public NotepadGoalState State { get; set; } = NotepadGoalState.PendingProgress;

    public NotepadGoalType? Type { get; }

    public float CommittedRatio => 0f;

    public float NextRatioMilestone => 0f;

    public float ActualRatio => 0f;

    public bool AdsWatched { get; set; }

    public IReadOnlyList<DataAsset> Rewards => _pending;

    public IReadOnlyList<DataAsset> PendingRewards => _pending;

    /// <summary>
    /// The asset's type is of no account here; any DataAsset can serve as a pack, and the name
    /// tells them apart.
    /// </summary>
    public void AddPending(string name) => _pending.Add(DataAsset.Create<NotepadGoalType>(name));

    /// <summary>Gives the first waiting pack.</summary>
    public void GiveOne() => _pending.RemoveAt(0);

    public DataAsset? GetReward(float ratio) => null;

    public DataAsset? GetAdsReward(float ratio) => null;

    public int CompareTo(INotepadProgressionGoal? other) => 0;

    public IDeferredInvocationHandle? CommitView() => null;

    public IDeferredInvocationHandle? CommitProgress() => null;

    public IDeferredInvocationHandle? CommitComplete() => null;

    public void Init()
    {
    }

    public void Sync(State state)
    {
    }
}
