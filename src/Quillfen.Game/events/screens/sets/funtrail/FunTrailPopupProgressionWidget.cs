/*
 * Places a marker, a scroll position and reward cells along a drawn path, taking the places of a
 * stage from the stage data container. Show sets up the current score; ShowWithRecord sets up the
 * score before a record, and PresentRecord then plays the way to its end, as a walk on a rise or
 * an explosion on a fall. A walk runs two routines side by side, and their handles tell when both
 * are done. Cells gather in a dictionary and a list until Hide animates, disposes of and forgets
 * them, so Hide belongs between two shows.
 */
using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Engine.Tweening;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.InputLock;
using Quillfen.Inventory;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Utils;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Events.FunTrail;

/// <summary>
/// The trail of the fun trail event: a winding path through a vertically scrolling field, a marker chip on the stage
/// reached, a cell on every later rewarded stage and a taken cell on every stage whose reward was received. A rise
/// scrolls the field and walks the marker on; a fall blows the marker up with a dynamite and shows it again lower down.
/// </summary>
public sealed class FunTrailPopupProgressionWidget : TLEProgressionWidget
{
    public const string DynamiteAppearTrigger = "Appear";
    public const string DynamiteExplodeTrigger = "Explode";
    /// <summary>
    /// Must be the name of a state on layer 0 of the dynamite's animator: PresentRegression waits
    /// for it before it sets off the explosion.
    /// </summary>
    public const string DynamiteIdleState = "Idle";

    private const string LogTag = "[FunTrailPopupProgressionWidget] ";

    /// <summary>
    /// Keyed by pack, which both keeps a pack from getting two cells and lets GetRewardController
    /// find the cell of a reward.
    /// </summary>
    private readonly Dictionary<ProductPack, PresenterHub> _rewardsPresenters = new();
    /// <summary>
    /// Has no check for duplicates: each set-up adds its taken cells, and ClearPresentation is what
    /// empties the list.
    /// </summary>
    private readonly List<PresenterHub> _takenRewardPresenters = new();
    /// <summary>
    /// Scratch list of PlayRewardsPresentersAnimation, kept to be reused. It holds one animation
    /// round at a time, so two rounds must not overlap.
    /// </summary>
    private readonly List<ISimpleAnimationPlayer> _playingCells = new();

    [Serialized]
    private DrawnPath? _progressionPath;

    [Serialized]
    private ScrollView? _scrollRect;

    [Serialized]
    private float _scrollProgressDuration = 1f;

    [Serialized]
    private float _progressionChipMovementDuration = 1f;

    [Serialized]
    private Animator? _progressionChip;

    [Serialized]
    private string? _progressionChipMovementParameterName;

    [Serialized]
    private string? _progressionChipVisibleParameterName;

    [Serialized]
    private Animator? _regressionDynamit;

    [Serialized]
    private ClipAnimation? _popupAnimation;

    [Serialized]
    private AnimationClip? _regressionExplosionAnimation;

    [Serialized]
    private SceneObject? _regressionExplosion;

    [Serialized]
    private float _regressionExplosionDuration = 1f;

    [Serialized]
    private float _scrollRegressDuration = 0.5f;

    [Serialized]
    private PresenterHub? _rewardPresenterPrefab;

    [Serialized]
    private PresenterHub? _takenRewardPresenterPrefab;

    [Serialized]
    private UiRect? _rewardsParent;

    /// <summary>
    /// Gives the scroll value and path value of a stage. It needs an entry for every stage that is
    /// reached or holds a drawn reward, as VisualEntry throws for a missing one.
    /// </summary>
    [Serialized]
    private VisualStageDataContainer? _stagesDataContainer;

    [Serialized]
    private Transform? _pathMarkersParent;

    [Serialized]
    private float _fieldPresentDelay;

    [Serialized]
    private float _fieldPresentTime;

    private Instantiator? _instantiator;
    private InputLockSystem? _inputLockSystem;
    /// <summary>
    /// Set by PresentProgression and cleared by ScrollMovement as its last step; a fall leaves it
    /// null.
    /// </summary>
    private Routine? _scrollHandle;
    private Routine? _markerHandle;
    /// <summary>
    /// Kept between falls and rebuilt by PresentRegression when the duration has changed.
    /// </summary>
    private WaitForSeconds? _explosionWait;

    public DrawnPath? ProgressionPath { get => _progressionPath; set => _progressionPath = value; }

    public ScrollView? ScrollRect { get => _scrollRect; set => _scrollRect = value; }

    public float ScrollProgressDuration { get => _scrollProgressDuration; set => _scrollProgressDuration = value; }

    public float ProgressionChipMovementDuration { get => _progressionChipMovementDuration; set => _progressionChipMovementDuration = value; }

    public Animator? ProgressionChip { get => _progressionChip; set => _progressionChip = value; }

    /// <summary>Bool parameter of the marker's animator, true while it walks.</summary>
    public string? ProgressionChipMovementParameterName { get => _progressionChipMovementParameterName; set => _progressionChipMovementParameterName = value; }

    /// <summary>Bool parameter of the marker's animator, false while it is blown away.</summary>
    public string? ProgressionChipVisibleParameterName { get => _progressionChipVisibleParameterName; set => _progressionChipVisibleParameterName = value; }

    public Animator? RegressionDynamit { get => _regressionDynamit; set => _regressionDynamit = value; }

    public ClipAnimation? PopupAnimation { get => _popupAnimation; set => _popupAnimation = value; }

    public AnimationClip? RegressionExplosionAnimation { get => _regressionExplosionAnimation; set => _regressionExplosionAnimation = value; }

    public SceneObject? RegressionExplosion { get => _regressionExplosion; set => _regressionExplosion = value; }

    public float RegressionExplosionDuration { get => _regressionExplosionDuration; set => _regressionExplosionDuration = value; }

    public float ScrollRegressDuration { get => _scrollRegressDuration; set => _scrollRegressDuration = value; }

    public PresenterHub? RewardPresenterPrefab { get => _rewardPresenterPrefab; set => _rewardPresenterPrefab = value; }

    public PresenterHub? TakenRewardPresenterPrefab { get => _takenRewardPresenterPrefab; set => _takenRewardPresenterPrefab = value; }

    public UiRect? RewardsParent { get => _rewardsParent; set => _rewardsParent = value; }

    public VisualStageDataContainer? StagesDataContainer { get => _stagesDataContainer; set => _stagesDataContainer = value; }

    /// <summary>Its children, in order, are the path's segments: child i leads on from stage i.</summary>
    public Transform? PathMarkersParent { get => _pathMarkersParent; set => _pathMarkersParent = value; }

    public float FieldPresentDelay { get => _fieldPresentDelay; set => _fieldPresentDelay = value; }

    public float FieldPresentTime { get => _fieldPresentTime; set => _fieldPresentTime = value; }

    /// <summary>The cells of rewards still to win, by pack.</summary>
    public IReadOnlyDictionary<ProductPack, PresenterHub> RewardsPresenters => _rewardsPresenters;

    public IReadOnlyList<PresenterHub> TakenRewardPresenters => _takenRewardPresenters;

    /// <summary>Whether the field's scroll or the marker's walk of a progress still runs.</summary>
    public bool IsMoving => _scrollHandle is not null || _markerHandle is not null;

    /// <summary>
    /// On the first showing, when the popup counter is 0, the field is toured from its top before
    /// the cells pop in. The cells are created before the tour but play their show animation after
    /// it.
    /// </summary>
    public override IEnumerator Show()
    {
        if (Progression is not { } progression)
        {
            yield break;
        }

        SetUp(progression, progression.CurrentScore);
        CreateAvailableRewardsPresenters(progression, progression.CurrentStageIndex);
        if (progression.PopupShowCounter == 0)
        {
            // The lock is held across the frames of the tour and released when the using block is
            // left, also when an exception ends it.
            using (LockInput())
            {
                yield return PresentFieldRoutine();
            }
        }

        yield return PlayRewardsPresentersAnimation(SimpleAnimationType.Show);
    }

    /// <summary>
    /// Marker and scroll stand at the previous score, while the cells already follow the record's
    /// end. Going from stage 1 to 4, the cells are those of stages after 4 plus the pending reward;
    /// an unreceived reward on stage 2 or 3 that is not the pending one gets no cell.
    /// </summary>
    public override IEnumerator ShowWithRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (Progression is not { } progression)
        {
            yield break;
        }

        SetUp(progression, record.PreviousScore);
        CreatePendingRewardPresenter(progression, record);
        CreateAvailableRewardsPresenters(progression, record.NextStageIndex);
        yield return PlayRewardsPresentersAnimation(SimpleAnimationType.Show);
    }

    /// <summary>
    /// Picks the presentation by stage first and score second. Stage 1 to 3 walks; a score falling
    /// from 30 to 10 explodes, even if both lie in the same stage; a score rising from 12 to 15
    /// within one stage plays nothing.
    /// </summary>
    public override IEnumerator PresentRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var previous = record.PreviousStageIndex;
        var next = record.NextStageIndex;
        using (LockInput())
        {
            if (next > previous)
            {
                yield return PresentProgression(previous, next);
            }
            else if (record.NextScore < record.PreviousScore)
            {
                // Only a fall blows the marker up; a rise that stays within its stage leaves it standing.
                yield return PresentRegression(previous, next);
            }
        }
    }

    public override IEnumerator Hide() => ClearPresentation();

    /// <summary>
    /// Finds cells of rewards still to win, the pending one included; a taken cell, an unknown pack
    /// or a destroyed cell gives null.
    /// </summary>
    public override ITLERewardSequenceController? GetRewardController(ProductPack pack) =>
        pack is not null && _rewardsPresenters.TryGetValue(pack, out var cell) && !cell.IsDestroyed
            ? cell.SceneObject.GetComponentInChildren<ITLERewardSequenceController>(includeInactive: true)
            : null;

    /// <summary>
    /// The input lock is optional, and presentations run without locking when it is missing. The
    /// instantiator is checked in CreateCell, which throws if a cell is needed before injection.
    /// </summary>
    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _instantiator = container.Resolve<Instantiator>();
        _inputLockSystem = container.ResolveOptional<InputLockSystem>();
    }

    /// <summary>
    /// The marker's walk reads the path under the wrap rule, but a stage drawn at the very end stays there: wrapping
    /// an end value of exactly 1 would set the marker back at the start of the trail.
    /// </summary>
    public static float ResolveWalkTime(float time) => time is >= 0f and <= 1f ? time : BezierPath.ResolveTime(time, PathEndRule.Wrap);

    /// <summary>
    /// Turns the score into a stage and puts scroll and marker on that stage's place with no
    /// movement. The path segments come from the rewards received so far, not from the score passed
    /// in.
    /// </summary>
    private void SetUp(ITLEProgressionInstance progression, int score)
    {
        var entry = VisualEntry(progression.CalculateStageIndex(score));
        Scroll.VerticalNormalizedPosition = entry.ScrollValue;
        PlaceMarker(BezierPath.ResolveTime(entry.PathValue, PathEndRule.Clamp));
        EnablePathMarkers(progression);
    }

    private void EnablePathMarkers(ITLEProgressionInstance progression)
    {
        if (_pathMarkersParent is not { } parent)
        {
            return;
        }

        // Lights as many segments from the start as rewards were received: with 3 received,
        // children 0, 1 and 2 are on and the rest are off.
        var received = progression.ReceivedRewardsAmount;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            SetPathMarkerSegmentEnabled(i, i < received);
        }
    }

    private void SetPathMarkerSegmentEnabled(int index, bool isActive)
    {
        // An index beyond the children is ignored, so a stage with no segment leading on from it
        // needs no special case.
        if (_pathMarkersParent is { } parent && index >= 0 && index < parent.ChildCount)
        {
            parent.GetChild(index).SceneObject.SetActive(isActive);
        }
    }

    /// <summary>
    /// The pending reward may lie on a stage the record has already reached, which the future
    /// rewards of the end stage leave out, so it gets its own cell here. Nothing is made for a pack
    /// that was received or already has a cell.
    /// </summary>
    private void CreatePendingRewardPresenter(ITLEProgressionInstance progression, TLEProgressionRecord record)
    {
        if (record.PendingReward is not { } pack || progression.IsRewardReceived(pack) || _rewardsPresenters.ContainsKey(pack))
        {
            return;
        }

        var stages = progression.StagesData;
        // A pack found on no stage keeps -1, which VisualEntry raises to 0, so its cell is placed
        // at the start of the trail.
        var stage = -1;
        for (var i = 0; i < stages.Count; i++)
        {
            if (ReferenceEquals(stages[i].RewardPack, pack))
            {
                stage = i;
                break;
            }
        }

        CreateRewardPresenter(stage, pack);
    }

    private void CreateRewardPresenter(int stage, ProductPack pack)
    {
        var prefab = _rewardPresenterPrefab ?? throw new InvalidOperationException(LogTag + Name + " has no reward cell template.");
        _rewardsPresenters.Add(pack, CreateCell(prefab, stage, pack));
    }

    private void CreateTakenRewardPresenter(int stage, ProductPack pack)
    {
        var prefab = _takenRewardPresenterPrefab ?? throw new InvalidOperationException(LogTag + Name + " has no taken cell template.");
        _takenRewardPresenters.Add(CreateCell(prefab, stage, pack));
    }

    /// <summary>
    /// Creates a cell under the rewards parent, names it after the pack and sets it on the path at
    /// its stage. The cell is not auto-disposable, so ClearPresentation has to remove it.
    /// </summary>
    private PresenterHub CreateCell(PresenterHub prefab, int stage, ProductPack pack)
    {
        var parent = _rewardsParent ?? throw new InvalidOperationException(LogTag + Name + " has no parent for its cells.");
        var instantiator = _instantiator ?? throw new InvalidOperationException(LogTag + Name + " is used before its dependencies were injected.");
        var cell = instantiator.Instantiate(prefab, parent.SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
        cell.SceneObject.Name = pack.Name;
        if (prefab.GetComponent<UiRect>() is { } from && cell.GetComponent<UiRect>() is { } rect)
        {
            var layout = new RectTransformData(from);
            layout.ApplyToTransform(rect);
            // Comes after the template's layout is applied, so that the place on the path is the
            // one that lasts.
            rect.WorldPosition = Path.WorldPointAt(VisualEntry(stage).PathValue, PathEndRule.Clamp);
        }

        cell.Transform.LocalScale = Vector2.One;
        cell.Initialize(pack);
        return cell;
    }

    /// <summary>
    /// Adds taken cells first, then a cell for each later reward. The key check skips the pending
    /// pack that ShowWithRecord has just added, which the dictionary would otherwise reject as a
    /// duplicate.
    /// </summary>
    private void CreateAvailableRewardsPresenters(ITLEProgressionInstance progression, int stageIndex)
    {
        CreateTakenRewardsPresenters(progression);
        foreach (var (stage, pack) in progression.GetFutureRewards(stageIndex))
        {
            if (!progression.IsRewardReceived(pack) && !_rewardsPresenters.ContainsKey(pack))
            {
                CreateRewardPresenter(stage, pack);
            }
        }
    }

    // Stage 0 is where the trail starts: a reward there is never drawn as taken.
    private void CreateTakenRewardsPresenters(ITLEProgressionInstance progression)
    {
        foreach (var (stage, pack) in progression.GetFutureRewards(0))
        {
            if (progression.IsRewardReceived(pack))
            {
                CreateTakenRewardPresenter(stage, pack);
            }
        }
    }

    /// <summary>
    /// Starts the animation on all cells first and then waits until none is playing, so they move
    /// together and the wait lasts as long as the longest. Taken cells take no part, and cells
    /// without a player are passed over.
    /// </summary>
    private IEnumerator PlayRewardsPresentersAnimation(SimpleAnimationType type)
    {
        _playingCells.Clear();
        foreach (var cell in _rewardsPresenters.Values)
        {
            if (!cell.IsDestroyed && cell.SceneObject.GetComponentInChildren<ISimpleAnimationPlayer>(includeInactive: true) is { } player)
            {
                player.Play(type);
                _playingCells.Add(player);
            }
        }

        while (AnyPlaying())
        {
            yield return null;
        }

        _playingCells.Clear();
    }

    private bool AnyPlaying()
    {
        foreach (var player in _playingCells)
        {
            if (player.IsPlaying)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Waits for the hide animation before disposing, as the cells must exist while it plays. Both
    /// collections are then emptied; a pack left in the dictionary would get no cell at the next
    /// show.
    /// </summary>
    private IEnumerator ClearPresentation()
    {
        yield return PlayRewardsPresentersAnimation(SimpleAnimationType.Hide);
        foreach (var cell in _rewardsPresenters.Values)
        {
            _instantiator?.DisposeGameObject(cell.SceneObject);
        }

        _rewardsPresenters.Clear();
        foreach (var cell in _takenRewardPresenters)
        {
            _instantiator?.DisposeGameObject(cell.SceneObject);
        }

        _takenRewardPresenters.Clear();
    }

    /// <summary>
    /// Starts with the field at scroll value 1 and eases it to the value of stage 0. The delay is
    /// spent on the starting view and is skipped when it is 0 or less.
    /// </summary>
    private IEnumerator PresentFieldRoutine()
    {
        var scroll = Scroll;
        scroll.VerticalNormalizedPosition = 1f;
        var first = VisualEntry(0);
        if (_fieldPresentDelay > 0f)
        {
            yield return new WaitForSeconds(_fieldPresentDelay);
        }

        var tween = World.Tweens.Value(SceneObject, 1f, first.ScrollValue, _fieldPresentTime, value => scroll.VerticalNormalizedPosition = value);
        while (!tween.IsCompleted && tween.IsRunning)
        {
            yield return null;
        }

        // Sets the exact end value, also when the tween stopped running before it was complete.
        scroll.VerticalNormalizedPosition = first.ScrollValue;
    }

    /// <summary>
    /// Runs scroll and walk at the same time, each with its own duration, and returns when the
    /// longer one has cleared its handle.
    /// </summary>
    private IEnumerator PresentProgression(int previousStage, int nextStage)
    {
        var previous = VisualEntry(previousStage);
        var next = VisualEntry(nextStage);

        // Only the segment the marker leaves lights now; the next set-up lights the rest from the rewards received.
        SetPathMarkerSegmentEnabled(previous.StageIndex, isActive: true);
        _scrollHandle = StartRoutine(ScrollMovement(previous, next, _scrollProgressDuration, clearsHandle: true));
        _markerHandle = StartRoutine(ProgressionChipMovement(previous, next, _progressionChipMovementDuration));
        while (IsMoving)
        {
            yield return null;
        }
    }

    /// <summary>
    /// Moves the scroll value linearly over the duration. From 0.2 to 0.6 in 1 second, at 0.25
    /// seconds it stands at 0.2 + 0.4 * 0.25 = 0.3. Callers that run it inline pass clearsHandle as
    /// false, since they hold no handle to clear.
    /// </summary>
    private IEnumerator ScrollMovement(VisualStageData previous, VisualStageData next, float duration, bool clearsHandle)
    {
        var scroll = Scroll;
        for (var t = 0f; t <= duration; t += World.Time.DeltaTime)
        {
            scroll.VerticalNormalizedPosition = previous.ScrollValue + ((next.ScrollValue - previous.ScrollValue) * Ratio(t, duration));
            yield return null;
        }

        // The last step of the loop usually falls short of the full duration, so the end value is
        // set exactly here.
        scroll.VerticalNormalizedPosition = next.ScrollValue;
        if (clearsHandle)
        {
            _scrollHandle = null;
        }
    }

    /// <summary>
    /// Walks the marker by interpolating the path value, so it follows the curve rather than a
    /// straight line between the two places.
    /// </summary>
    private IEnumerator ProgressionChipMovement(VisualStageData previous, VisualStageData next, float duration)
    {
        SetChipBool(_progressionChipMovementParameterName, true);
        for (var t = 0f; t <= duration; t += World.Time.DeltaTime)
        {
            PlaceMarker(ResolveWalkTime(previous.PathValue + ((next.PathValue - previous.PathValue) * Ratio(t, duration))));
            yield return null;
        }

        SetChipBool(_progressionChipMovementParameterName, false);
        PlaceMarker(ResolveWalkTime(next.PathValue));
        // Cleared last, because PresentProgression goes on once both handles are null and the
        // marker must be in place by then.
        _markerHandle = null;
    }

    /// <summary>
    /// Plays a fall in a fixed order: the dynamite appears at the marker, explodes, the marker is
    /// hidden, moved while hidden, and shown again once the field has scrolled to the new stage.
    /// Throws if no dynamite is set.
    /// </summary>
    private IEnumerator PresentRegression(int previousStage, int nextStage)
    {
        var previous = VisualEntry(previousStage);
        var next = VisualEntry(nextStage);
        var dynamite = _regressionDynamit ?? throw new InvalidOperationException(LogTag + Name + " has no dynamite.");
        var chip = Chip;
        // Dynamite and explosion copy the marker's position, so both have to be placed before the
        // marker moves to the lower stage.
        MoveTo(dynamite.SceneObject, chip.SceneObject);
        dynamite.SceneObject.SetActive(true);
        dynamite.SetTrigger(DynamiteAppearTrigger);
        while (!dynamite.GetCurrentStateInfo(0).IsName(DynamiteIdleState))
        {
            yield return null;
        }

        if (_popupAnimation is { } animation && _regressionExplosionAnimation is { } clip)
        {
            animation.Play(clip.Name);
        }

        dynamite.SetTrigger(DynamiteExplodeTrigger);
        if (_regressionExplosion is { } explosion)
        {
            MoveTo(explosion, chip.SceneObject);
            explosion.SetActive(true);
        }

        SetChipBool(_progressionChipVisibleParameterName, false);
        if (_regressionExplosionDuration > 0f)
        {
            if (_explosionWait is null || _explosionWait.Seconds != _regressionExplosionDuration)
            {
                _explosionWait = new WaitForSeconds(_regressionExplosionDuration);
            }

            yield return _explosionWait;
        }

        PlaceMarker(ResolveWalkTime(next.PathValue));
        // Runs inside this routine rather than as a separate one, so _scrollHandle is untouched
        // and IsMoving stays false during a fall.
        yield return ScrollMovement(previous, next, _scrollRegressDuration, clearsHandle: false);
        SetChipBool(_progressionChipVisibleParameterName, true);
    }

    /// <summary>
    /// Returns null without a lock system, which a using statement accepts and does nothing with.
    /// </summary>
    private IDisposable? LockInput() => _inputLockSystem?.LockTargets(null, isLockBackButtonNeeded: true);

    /// <summary>
    /// Positions the marker through its UiRect if it has one and through its plain transform
    /// otherwise. Times are clamped to the path here; any wrapping has been done by ResolveWalkTime
    /// before.
    /// </summary>
    private void PlaceMarker(float time)
    {
        var world = Path.WorldPointAt(time, PathEndRule.Clamp);
        if (Chip.GetComponent<UiRect>() is { } rect)
        {
            rect.WorldPosition = world;
        }
        else
        {
            Chip.Transform.Position = world;
        }
    }

    private static void MoveTo(SceneObject target, SceneObject at)
    {
        if (target.GetComponent<UiRect>() is { } rect && at.GetComponent<UiRect>() is { } from)
        {
            rect.WorldPosition = from.WorldPosition;
        }
        else
        {
            target.Transform.Position = at.Transform.Position;
        }
    }

    private void SetChipBool(string? parameter, bool value)
    {
        // An unset parameter name turns the flag off altogether, so a marker without such a
        // parameter still moves.
        if (!string.IsNullOrEmpty(parameter))
        {
            Chip.SetBool(parameter, value);
        }
    }

    /// <summary>
    /// Share of the duration that has passed, at most 1. A duration of 0 or less counts as
    /// finished, so such a movement jumps to its end on the first step.
    /// </summary>
    private static float Ratio(float t, float duration) => duration > 0f ? MathF.Min(t / duration, 1f) : 1f;

    // A score below the first stage's requirement stands at the start of the trail.
    private VisualStageData VisualEntry(int stageIndex)
    {
        var container = _stagesDataContainer ?? throw new InvalidOperationException(LogTag + Name + " has no stage places.");
        var index = Math.Max(stageIndex, 0);
        var stages = container.StagesData;
        // Matches by the StageIndex of an entry, not by its position in the list, so the entries
        // may be in any order. If two share an index, the first is taken.
        for (var i = 0; i < stages.Count; i++)
        {
            if (stages[i].StageIndex == index)
            {
                return stages[i];
            }
        }

        throw new InvalidOperationException(LogTag + Name + " has no place for stage " + index + ".");
    }

    /// <summary>
    /// Like Scroll and Chip below, throws at the first use and not at set-up, so a missing
    /// reference shows up in the step that needs it.
    /// </summary>
    private DrawnPath Path => _progressionPath ?? throw new InvalidOperationException(LogTag + Name + " has no path.");

    private ScrollView Scroll => _scrollRect ?? throw new InvalidOperationException(LogTag + Name + " has no scroll view.");

    private Animator Chip => _progressionChip ?? throw new InvalidOperationException(LogTag + Name + " has no marker chip.");
}
