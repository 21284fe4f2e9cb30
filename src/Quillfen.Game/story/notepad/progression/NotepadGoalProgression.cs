using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Notepad.Goals;
using Quillfen.Notepad.Progression.Rewards;
using Quillfen.Services.Notepad;
using Quillfen.Startup.Bundles;

namespace Quillfen.Notepad.Progression;

/// <summary>
/// The notepad's progress bar of one stretch of the story as a goal: the ratio the player has seen filled (committed),
/// the ratio reached (actual) and the milestones between them. Each commit moves the bar to the next stop and gives
/// the milestone there, once the player has seen the bar reach it.
/// </summary>
public sealed class NotepadGoalProgression : BaseNotepadGoal, INotepadProgressionGoal, INotepadGoalIconProvider, IDisposable
{
    public const string CommittedRatioKey = "CommittedRatio";
    private const string LogTag = "[NotepadGoalProgression] ";

    private INotepadPackGiver? _packGiver;
    private SaveGroup? _saveGroup;
    private BaseNotepadProgressionRewardProvider? _rewardProvider;
    private INotepadProgressionDelegate? _delegate;
    private float _committedRatio;
    private float _cachedActualRatio;
    private bool _isSubscribed;

    public event Action<DataAsset>? GivenReward;

    public INotepadProgressionDelegate Delegate =>
        _delegate ??= SceneObject.GetComponent<INotepadProgressionDelegate>()
            ?? throw new InvalidOperationException(LogTag + "'" + Name + "' has nothing to measure beside it.");

    public override string Id => Delegate.Id;

    /// <summary>Bars are ordered as their objects are under their common parent.</summary>
    public override int Priority => Transform.SiblingIndex;

    public BundledSpriteRef? NotepadGoalIcon => (Delegate as INotepadGoalIconProvider)?.NotepadGoalIcon;

    /// <summary>Set from the video's result of a milestone's presentation; each commit clears it.</summary>
    public bool AdsWatched { get; set; }

    public float CommittedRatio => _committedRatio;

    public float ActualRatio => _cachedActualRatio;

    public IReadOnlyList<BaseNotepadProgressionReward> Milestones =>
        _rewardProvider?.Rewards ?? (IReadOnlyList<BaseNotepadProgressionReward>)Array.Empty<BaseNotepadProgressionReward>();

    /// <summary>The milestones not yet passed, in the provider's order: the bar's markers.</summary>
    public IReadOnlyList<BaseNotepadProgressionReward> PackRewards => Milestones.Where(m => m.CompletionRatio > _committedRatio).ToList();

    public IReadOnlyList<DataAsset> Rewards => PacksOf(PackRewards);

    public IReadOnlyList<DataAsset> PendingRewards => PacksOf(PendingMilestones);

    public float NextRatioMilestone
    {
        get
        {
            var next = PendingMilestones.Select(m => m.CompletionRatio).DefaultIfEmpty(_cachedActualRatio).Min();
            return next;
        }
    }

    private IEnumerable<BaseNotepadProgressionReward> PendingMilestones =>
        Milestones.Where(m => m.CompletionRatio > _committedRatio && m.CompletionRatio <= _cachedActualRatio);

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _packGiver = container.ResolveOptional<INotepadPackGiver>();
        _saveGroup = container.ResolveOptional<SaveGroup>();
        _rewardProvider = SceneObject.GetComponent<BaseNotepadProgressionRewardProvider>();
        _delegate = SceneObject.GetComponent<INotepadProgressionDelegate>();
    }

    public override void Init()
    {
        base.Init();
        if (_isSubscribed)
        {
            return;
        }

        _isSubscribed = true;
        if (_saveGroup is not null)
        {
            _saveGroup.Loaded += OnLoaded;
        }

        Delegate.Activated += OnDelegateActivated;
        Delegate.ActualRatioUpdated += OnActualRatioUpdated;
        Delegate.ActualRatioUpdatedSilent += OnActualRatioUpdatedSilent;
    }

    public override void Sync(State state)
    {
        base.Sync(state);
        state.SyncFloat(CommittedRatioKey, ref _committedRatio);
    }

    public int CompareTo(INotepadProgressionGoal? other) => other is null ? 1 : Priority.CompareTo(other.Priority);

    public DataAsset? GetReward(float ratio) => FindMilestone(ratio)?.RewardsPack;

    public DataAsset? GetAdsReward(float ratio) => FindMilestone(ratio)?.AdsRewardsPack;

    public void Dispose()
    {
        if (!_isSubscribed)
        {
            return;
        }

        _isSubscribed = false;
        if (_saveGroup is not null)
        {
            _saveGroup.Loaded -= OnLoaded;
        }

        if (_delegate is { } measured)
        {
            measured.Activated -= OnDelegateActivated;
            measured.ActualRatioUpdated -= OnActualRatioUpdated;
            measured.ActualRatioUpdatedSilent -= OnActualRatioUpdatedSilent;
        }
    }

    protected override void CommitProgressInternal()
    {
        var ratio = NextRatioMilestone;
        State = Delegate.IsCompleted && ratio == 1f
            ? NotepadGoalState.PendingComplete
            : ratio == _cachedActualRatio ? NotepadGoalState.Active : NotepadGoalState.PendingProgress;
        GiveRatioReward(ratio);

        // One video pays the extra pack of the milestone it was offered at, not of later ones.
        var adsWatched = AdsWatched;
        AdsWatched = false;
        if (adsWatched)
        {
            GiveRatioAdsRewards(ratio);
        }

        _committedRatio = ratio;
    }

    protected override void CommitViewInternal()
    {
        base.CommitViewInternal();
        ShowUnseenProgress();
    }

    protected override void OnDestroy()
    {
        Dispose();
        base.OnDestroy();
    }

    private void OnLoaded()
    {
        _cachedActualRatio = Delegate.CalculateActualRatio();
        if (Delegate.IsActive)
        {
            OnDelegateActivated();
        }

        ShowUnseenProgress();
    }

    // Progress made while the bar waited for its first view, or kept from an older save, is still to be shown: an
    // Active bar behind its ratio would hold reached gifts that no opening of the notepad ever presents.
    private void ShowUnseenProgress()
    {
        if (State == NotepadGoalState.Active && _cachedActualRatio > _committedRatio)
        {
            State = NotepadGoalState.PendingProgress;
        }
    }

    private void OnDelegateActivated()
    {
        if (State == NotepadGoalState.NotActive)
        {
            State = NotepadGoalState.PendingView;
        }
    }

    private void OnActualRatioUpdated()
    {
        _cachedActualRatio = Delegate.CalculateActualRatio();
        if (State != NotepadGoalState.Active)
        {
            return;
        }

        State = !Delegate.IsCompleted || PendingMilestones.Any() ? NotepadGoalState.PendingProgress : NotepadGoalState.PendingComplete;
    }

    private void OnActualRatioUpdatedSilent()
    {
        _cachedActualRatio = Delegate.CalculateActualRatio();
        if (State is not (NotepadGoalState.Active or NotepadGoalState.PendingProgress or NotepadGoalState.PendingComplete))
        {
            return;
        }

        foreach (var milestone in PendingMilestones.ToList())
        {
            if (milestone.RewardsPack is { } pack)
            {
                GivePack(pack);
            }
        }

        _committedRatio = _cachedActualRatio;
        State = Delegate.IsCompleted ? NotepadGoalState.NotActive : NotepadGoalState.Active;
    }

    private void GiveRatioReward(float ratio)
    {
        if (GiveReward(ratio, m => m.RewardsPack, "pack") is { } pack)
        {
            GivenReward?.Invoke(pack);
        }
    }

    private void GiveRatioAdsRewards(float ratio) => GiveReward(ratio, m => m.AdsRewardsPack, "extra pack");

    // Exactly one pack at the ratio is given; a milestone that should pay and cannot is told, never passed in silence.
    private DataAsset? GiveReward(float ratio, Func<BaseNotepadProgressionReward, DataAsset?> packOf, string what)
    {
        var atRatio = Milestones.Where(m => m.CompletionRatio == ratio).ToList();
        if (atRatio.Count == 0)
        {
            return null;
        }

        var packs = atRatio.Select(packOf).Where(p => p is not null).ToList();
        if (packs.Count != 1)
        {
            EngineLog.Error(LogTag + "'" + Id + "' gives no " + what + " at " + ratio.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + packs.Count + " milestones there have one, exactly one must.", this);
            return null;
        }

        var given = packs[0]!;
        return GivePack(given) ? given : null;
    }

    private bool GivePack(DataAsset pack)
    {
        if (_packGiver is null)
        {
            EngineLog.Error(LogTag + "'" + Id + "' has no pack giver; '" + pack.Name + "' is not given.", this);
            return false;
        }

        return _packGiver.GiveDayReward(pack);
    }

    private BaseNotepadProgressionReward? FindMilestone(float ratio) =>
        Milestones.FirstOrDefault(m => m.CompletionRatio > _committedRatio && m.CompletionRatio == ratio);

    private static IReadOnlyList<DataAsset> PacksOf(IEnumerable<BaseNotepadProgressionReward> milestones) =>
        milestones.Select(m => m.RewardsPack).OfType<DataAsset>().ToList();
}
