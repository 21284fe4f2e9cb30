/*
 * Draws an event score as bird houses with scored perches and moves a bird between them. Show
 * draws the current score; ShowWithRecord draws the score from before a record, so that
 * PresentRecord can then fly the bird and light the remaining perches up to the record's next
 * score. SetUpView leaves the starting perch in _currentBirdPlace, which the flight reads, so a
 * set-up has to come before PresentRecord. Reward presenters made on showing are kept by pack in
 * one dictionary, which GetRewardController searches and Hide animates out, disposes and clears.
 */
using System.Collections;
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Utils;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Events.BirdLover;

/// <summary>
/// The bird-lover event's widget: a row of bird houses, one per stage, whose perches light up as the score grows,
/// with a bird on the highest perch reached that flies on to its new perch when the score rises. The stage packs hang
/// on a ruler beside the houses.
/// </summary>
public sealed partial class BirdLoverProgressionWidgetController : TLEProgressionWidget
{
    /// <summary>
    /// Views are matched by their StageIndex, not by position; list order matters to the flight's
    /// fallback, which takes the last entry.
    /// </summary>
    [Serialized]
    private List<ViewData> _viewData = new();

    [Serialized]
    private Animator? _bird;

    [Serialized]
    private MovementSequence? _birdMover;

    /// <summary>
    /// Passed to Animator.SetBool, true when a flight starts and false when it ends, so it has to
    /// name a bool parameter of the bird's animator.
    /// </summary>
    [Serialized]
    private string _isBirdFlyingVariableName = "index";

    /// <summary>
    /// At zero or below, Wait's loop is not entered and the perches light up without a timed pause.
    /// </summary>
    [Serialized]
    private float _placeActivationInterval = 0.2f;

    [Serialized]
    private UiText? _text;

    [Serialized]
    private PresenterHub? _rewardPresenterPrefab;

    [Serialized]
    private TLEProgressionRuler? _ruler;

    /// <summary>
    /// Packs are compared by reference: two distinct packs get a presenter each even if they would
    /// compare equal, while one pack used by two stages gets a single presenter.
    /// </summary>
    private readonly Dictionary<ProductPack, PresenterHub> _rewardsPresenters = new(ReferenceEqualityComparer.Instance);
    private Instantiator? _instantiator;
    private SimpleAnimation? _animation;
    /// <summary>
    /// Written only by SetUpView. A flight reads it as its starting point and leaves it unchanged.
    /// </summary>
    private BirdPlace? _currentBirdPlace;

    public List<ViewData> Views
    {
        get => _viewData;
        // Null becomes an empty list, which lets the loops over the views go without a null check.
        set => _viewData = value ?? new();
    }

    public Animator? Bird
    {
        get => _bird;
        set => _bird = value;
    }

    public MovementSequence? BirdMover
    {
        get => _birdMover;
        set => _birdMover = value;
    }

    public string IsBirdFlyingVariableName
    {
        get => _isBirdFlyingVariableName;
        set => _isBirdFlyingVariableName = value;
    }

    /// <summary>Seconds of pause after each perch lights up during a flight.</summary>
    public float PlaceActivationInterval
    {
        get => _placeActivationInterval;
        set => _placeActivationInterval = value;
    }

    public UiText? Text
    {
        get => _text;
        set => _text = value;
    }

    public PresenterHub? RewardPresenterPrefab
    {
        get => _rewardPresenterPrefab;
        set => _rewardPresenterPrefab = value;
    }

    public TLEProgressionRuler? Ruler
    {
        get => _ruler;
        set => _ruler = value;
    }

    /// <summary>The perch the last view set-up put the bird on; none before one, or when no perch of the stage is reached.</summary>
    public BirdPlace? CurrentBirdPlace => _currentBirdPlace;

    /// <summary>The reward presenters by pack, made from <see cref="Show"/> or <see cref="ShowWithRecord"/> until <see cref="Hide"/>.</summary>
    public IReadOnlyDictionary<ProductPack, PresenterHub> RewardsPresenters => _rewardsPresenters;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    public override IEnumerator Show()
    {
        if (Progression is not { } progression)
        {
            yield break;
        }

        // The view and the presenters are put in place before the first animation, and the rewards
        // start theirs only after the widget's own.
        SetUpView(progression, progression.CurrentScore);
        CreateAvailableRewardsPresenters(progression, progression.CurrentStageIndex);
        yield return PlayOwnAnimation(SimpleAnimationType.Show);
        yield return PlayRewardsPresentersAnimation(SimpleAnimationType.Show);
    }

    public override IEnumerator ShowWithRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (Progression is not { } progression)
        {
            yield break;
        }

        // The old score is drawn on purpose: for a record from 30 to 50 the text says 30 and the
        // bird sits on the highest perch at or below 30, leaving the rest for PresentRecord to
        // play.
        SetUpView(progression, record.PreviousScore);
        // The pack being earned is looked up separately because the next call asks for future
        // rewards counted from the record's next stage. A pack already in the map is skipped
        // there, so it is not created twice.
        CreatePendingRewardPresenter(progression, record);
        CreateAvailableRewardsPresenters(progression, record.NextStageIndex);
        yield return PlayOwnAnimation(SimpleAnimationType.Show);
        yield return PlayRewardsPresentersAnimation(SimpleAnimationType.Show);
    }

    public override IEnumerator PresentRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (Progression is not { } progression)
        {
            yield break;
        }

        yield return PresentBirdFlying(progression, record.NextScore);
    }

    public override IEnumerator Hide()
    {
        // The rewards are animated out and disposed before the widget hides itself, so the next
        // showing starts with an empty map.
        yield return ClearPresentation();
        yield return PlayOwnAnimation(SimpleAnimationType.Hide);
    }

    public override ITLERewardSequenceController? GetRewardController(ProductPack pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        // A presenter can be destroyed while its entry is still in the map, hence the second
        // check. An unknown pack gives null.
        return _rewardsPresenters.TryGetValue(pack, out var presenter) && !presenter.IsDestroyed
            ? presenter.SceneObject.GetComponentInChildren<ITLERewardSequenceController>(includeInactive: true)
            : null;
    }

    /// <summary>The last perch, in ascending score order (equal scores in list order), whose score is at most <paramref name="score"/>.</summary>
    public static BirdPlace? GetMaxPlace(ViewData viewData, int score)
    {
        ArgumentNullException.ThrowIfNull(viewData);
        BirdPlace? found = null;
        // Sorting first lets the list be in any order and the loop stop at the first score too
        // high. With perches 30, 10, 20 and a score of 25 it passes 10 and 20, stops at 30 and
        // returns 20; a score of 5 returns null.
        foreach (var place in viewData.BirdPlaces.OrderBy(p => p.Score))
        {
            if (place.Score > score)
            {
                break;
            }

            found = place;
        }

        return found;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Null when the object has no such component; PlayOwnAnimation then plays an empty
        // sequence.
        _animation = GetComponent<SimpleAnimation>();
    }

    private void SetUpView(ITLEProgressionInstance progression, int score)
    {
        SetText(score);
        var stage = progression.CalculateStageIndex(score);
        // Each view falls into one of three cases. At stage 2, views 0 and 1 show their house and
        // all their perches, view 3 shows nothing, and view 2 keeps its house hidden and lights
        // only the perches the score has reached.
        foreach (var view in _viewData)
        {
            if (view.StageIndex < stage)
            {
                SetActive(view.BirdHouse, true);
                foreach (var place in view.BirdPlaces)
                {
                    SetActive(place.Place, true);
                }
            }
            else if (view.StageIndex > stage)
            {
                SetActive(view.BirdHouse, false);
                foreach (var place in view.BirdPlaces)
                {
                    SetActive(place.Place, false);
                }
            }
            else
            {
                SetActive(view.BirdHouse, false);
                foreach (var place in view.BirdPlaces)
                {
                    SetActive(place.Place, place.Score <= score);
                }

                // Only the view of the score's own stage places the bird; passed and future stages
                // leave it alone.
                _currentBirdPlace = GetMaxPlace(view, score);
                PlaceBird(_currentBirdPlace);
            }
        }
    }

    // With no perch reached the bird has nowhere to sit: it stays out of sight until one is.
    private void PlaceBird(BirdPlace? place)
    {
        if (_birdMover is not { } mover)
        {
            return;
        }

        if (place?.Place is not { } perch)
        {
            mover.SceneObject.SetActive(false);
            return;
        }

        mover.SceneObject.SetActive(true);
        mover.Transform.Position = PositionOf(perch);
    }

    // Where a perch is drawn: in a canvas its rectangle's laid-out centre, brought up to date first (a popup shows its
    // copy the frame it is made, before any layout pass); a UI object's own transform does not move with its rectangle.
    private static System.Numerics.Vector2 PositionOf(SceneObject perch)
    {
        // An inactive canvas counts too, so a perch below one still gets its laid-out centre.
        if (perch.GetComponent<UiRect>() is { } rect && perch.GetComponentInParent<Canvas>(includeInactive: true) is not null)
        {
            Canvas.ForceUpdateCanvasOf(rect);
            return rect.WorldCenter;
        }

        return perch.Transform.Position;
    }

    private IEnumerator PresentBirdFlying(ITLEProgressionInstance progression, int score)
    {
        var stage = progression.CalculateStageIndex(score);
        // A score whose stage has no view, such as one past the last house, uses the last view in
        // the list, where GetMaxPlace then picks the perch.
        var view = _viewData.FirstOrDefault(v => v.StageIndex == stage) ?? (_viewData.Count > 0 ? _viewData[^1] : null);
        var target = view is null ? null : GetMaxPlace(view, score);
        // Both perches come from the same view data, so identity tells whether the bird has to
        // move. With perches at 30 and 50, going from 30 to 35 finds the same perch and only the
        // text changes.
        if (view is not null && target is not null && !ReferenceEquals(target, _currentBirdPlace))
        {
            _bird?.SetBool(_isBirdFlyingVariableName, true);
            if (_birdMover is { } mover && target.Place is { } end)
            {
                if (_currentBirdPlace?.Place is { } start)
                {
                    mover.SceneObject.SetActive(true);
                    // The mover must outlive the flight, because the same object carries the bird
                    // in later set-ups and flights.
                    mover.Move(PositionOf(start), PositionOf(end), destroyOnFinish: false);
                }
                else
                {
                    // From no perch there is no flight: the bird appears on its first one.
                    PlaceBird(target);
                }
            }

            // Runs while the bird is in the air. With perches 10, 20, 30 and 40, the first already
            // lit and a score of 30, it lights 20, pauses, lights 30 and pauses again; 40 stays
            // dark.
            foreach (var place in view.BirdPlaces.OrderBy(p => p.Score))
            {
                if (place.Score > score || place.Place is not { } perch || perch.ActiveSelf)
                {
                    continue;
                }

                perch.SetActive(true);
                yield return Wait(_placeActivationInterval);
            }

            // The perches may all be lit before the bird lands, so the flying flag is held until
            // the mover has stopped.
            while (_birdMover is { } moving && moving.IsMoving())
            {
                yield return null;
            }

            _bird?.SetBool(_isBirdFlyingVariableName, false);
        }

        // Outside the condition, so the score is brought up to date even when the bird stays where
        // it is.
        SetText(score);
    }

    /// <summary>
    /// Subtracts each frame's time, so the pause ends on the first frame that reaches the total:
    /// 0.2 seconds at 0.03 a frame takes seven frames.
    /// </summary>
    private IEnumerator Wait(float seconds)
    {
        var left = seconds;
        while (left > 0f)
        {
            yield return null;
            left -= World.Time.DeltaTime;
        }
    }

    private void CreateRewardPresenter(int stageIndex, ProductPack pack)
    {
        if (_rewardPresenterPrefab is not { } template || _instantiator is not { } instantiator)
        {
            return;
        }

        var presenter = instantiator.Instantiate(template, SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
        // Callers check the map first. Overwriting an entry here would drop the earlier presenter
        // from the map, and ClearPresentation would no longer dispose it.
        _rewardsPresenters[pack] = presenter;
        if (presenter.GetComponent<UiRect>() is { } rect)
        {
            // The ruler handles the rectangle first and the template's layout is copied after it,
            // so the values copied from the template are the ones that last.
            _ruler?.PutOnScale(stageIndex, rect);
            if (template.GetComponent<UiRect>() is { } templateRect)
            {
                new RectTransformData(templateRect).ApplyToTransform(rect);
            }
        }

        presenter.Initialize(pack);
    }

    private void CreateAvailableRewardsPresenters(ITLEProgressionInstance progression, int stageIndex)
    {
        // Sorted by stage index, so presenters are created in stage order whatever order the
        // rewards come in.
        foreach (var (index, pack) in progression.GetFutureRewards(stageIndex).OrderBy(e => e.Key))
        {
            if (!_rewardsPresenters.ContainsKey(pack))
            {
                CreateRewardPresenter(index, pack);
            }
        }
    }

    private void CreatePendingRewardPresenter(ITLEProgressionInstance progression, TLEProgressionRecord record)
    {
        if (record.PendingReward is not { } pack || _rewardsPresenters.ContainsKey(pack))
        {
            return;
        }

        var stages = progression.StagesData;
        for (var i = 0; i < stages.Count; i++)
        {
            // The record holds the pack but the ruler needs a stage index, so the first stage with
            // this very pack supplies it. A pack found in no stage gets no presenter.
            if (ReferenceEquals(stages[i].RewardPack, pack))
            {
                CreateRewardPresenter(i, pack);
                return;
            }
        }
    }

    private IEnumerator PlayRewardsPresentersAnimation(SimpleAnimationType type)
    {
        // Players are gathered into their own list so that they all start together and the wait
        // over several frames does not enumerate the map. With no players the wait ends at once.
        var players = new List<ISimpleAnimationPlayer>();
        foreach (var presenter in _rewardsPresenters.Values)
        {
            if (!presenter.IsDestroyed && presenter.GetComponent<ISimpleAnimationPlayer>() is { } player)
            {
                players.Add(player);
            }
        }

        foreach (var player in players)
        {
            player.Play(type);
        }

        while (players.Exists(p => p.IsPlaying))
        {
            yield return null;
        }
    }

    private IEnumerator ClearPresentation()
    {
        yield return PlayRewardsPresentersAnimation(SimpleAnimationType.Hide);
        // Disposal follows the hide animation, which needs the objects alive, and comes before
        // Clear, which drops the references to them.
        foreach (var presenter in _rewardsPresenters.Values)
        {
            if (!presenter.IsDestroyed)
            {
                _instantiator?.DisposeGameObject(presenter.SceneObject);
            }
        }

        _rewardsPresenters.Clear();
    }

    private IEnumerator PlayOwnAnimation(SimpleAnimationType type) =>
        _animation is { } animation ? animation.GetPlayEnumerator(type) : Empty();

    private void SetText(int score)
    {
        if (_text is not null)
        {
            _text.Text = score.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void SetActive(SceneObject? target, bool isActive)
    {
        // Houses and perches are optional in the view data, so an absent one is skipped.
        if (!EngineObject.IsAbsent(target))
        {
            target!.SetActive(isActive);
        }
    }

    private static IEnumerator Empty()
    {
        yield break;
    }
}
