/*
 * Steps a stage number from a record's previous value to its next one with an animation, then
 * reveals the record's pending reward in a view made from a prefab. For a record, ShowWithRecord
 * comes first, filling the previous counter and hiding the current one, and PresentRecord then
 * brings the current one back. Init caches the animation both showing paths rely on, and the
 * instantiator must be injected before a reward view is made. That view is shared by
 * PresentReward, GetRewardController and Hide, which disposes of it. The show, present and hide
 * operations are iterators, so even their argument checks run only once the caller enumerates
 * them.
 */
using System.Collections;
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory;
using Quillfen.Presentation.Utils;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Widgets;

/// <summary>The stage reached as a counter that steps on with an animation, and the reward of the stage just reached.</summary>
public class TLEProgressionScoreAnimationWidget : TLEProgressionWidget, IInitable
{
    [Serialized]
    private UiText? _textCurrentCounter;

    [Serialized]
    private UiText? _textPreviousCounter;

    [Serialized]
    private float _delay;

    [Serialized]
    private PresenterHub? _rewardPresenterPrefab;

    [Serialized]
    private UiRect? _rewardPlace;

    private Instantiator? _instantiator;
    private PresenterHub? _rewardPresenter;
    private SimpleAnimation? _animation;
    /// <summary>
    /// Taken from the reward view when that is made and cleared with it in Hide; null when the view
    /// holds no such component.
    /// </summary>
    private SimpleAnimation? _rewardAppearAnimation;

    public UiText? TextCurrentCounter
    {
        get => _textCurrentCounter;
        set => _textCurrentCounter = value;
    }

    public UiText? TextPreviousCounter
    {
        get => _textPreviousCounter;
        set => _textPreviousCounter = value;
    }

    /// <summary>Seconds before a record's change is shown.</summary>
    public float Delay
    {
        get => _delay;
        set => _delay = value;
    }

    public PresenterHub? RewardPresenterPrefab
    {
        get => _rewardPresenterPrefab;
        set => _rewardPresenterPrefab = value;
    }

    public UiRect? RewardPlace
    {
        get => _rewardPlace;
        set => _rewardPlace = value;
    }

    /// <summary>The reward view shown; none until a record brings an unreceived pack.</summary>
    public PresenterHub? RewardPresenter => _rewardPresenter;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    /// <summary>
    /// Looks on this widget's own object. Without the component the counter changes at once and
    /// PresentRecord goes straight on to the reward.
    /// </summary>
    public virtual void Init() => _animation = GetComponent<SimpleAnimation>();

    public override IEnumerator Show()
    {
        // Started but not waited for, so the counter below is written in the same step.
        _animation?.Play(SimpleAnimationType.Idle);
        if (Progression is { } progression && _textCurrentCounter is not null)
        {
            _textCurrentCounter.Text = Format(progression.CurrentStageIndex);
        }

        yield break;
    }

    public override IEnumerator ShowWithRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (_textPreviousCounter is not null)
        {
            _textPreviousCounter.Text = Format(record.PreviousStageIndex);
        }

        // Hidden so that the new number stays off the screen until PresentRecord writes and
        // activates it.
        _textCurrentCounter?.SceneObject.SetActive(false);
        yield break;
    }

    public override IEnumerator PresentRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (_delay > 0f)
        {
            yield return new WaitForSeconds(_delay);
        }

        if (_textCurrentCounter is not null)
        {
            _textCurrentCounter.SceneObject.SetActive(true);
            _textCurrentCounter.Text = Format(record.NextStageIndex);
        }

        // Play's result decides whether there is anything to wait for. While the animation runs
        // the loop yields, which keeps the reward from appearing before the counter has settled.
        if (_animation is not null && _animation.Play(SimpleAnimationType.Show))
        {
            while (_animation.IsPlaying)
            {
                yield return null;
            }
        }

        // Yields the nested iterator itself, so whoever runs this one must also step through the
        // enumerators it yields, or no reward appears.
        yield return PresentReward(record);
    }

    public override IEnumerator Hide()
    {
        if (_rewardPresenter is not null)
        {
            // The view was made with isAutoDisposable off, so it is given up by hand here.
            // Clearing both fields lets the next pending reward build a new one.
            _instantiator?.DisposeGameObject(_rewardPresenter.SceneObject);
        }

        _rewardPresenter = null;
        _rewardAppearAnimation = null;
        yield break;
    }

    /// <summary>
    /// The pack is not consulted: whichever reward view exists answers for it. Inactive children
    /// are searched too, so a controller is found before its object is activated.
    /// </summary>
    public override ITLERewardSequenceController? GetRewardController(ProductPack pack) =>
        _rewardPresenter is { IsDestroyed: false } view ? view.SceneObject.GetComponentInChildren<ITLERewardSequenceController>(includeInactive: true) : null;

    private IEnumerator PresentReward(TLEProgressionRecord record)
    {
        // A pack already received gets no view, so replaying a record after its reward was given
        // still steps the counter but ends here.
        if (record.PendingReward is not { } pack || Progression is not { } progression || progression.IsRewardReceived(pack))
        {
            yield break;
        }

        // Made once and kept until Hide. A second record with another pack keeps the first pack's
        // view and only replays its appearance.
        if (_rewardPresenter is null && _rewardPresenterPrefab is not null)
        {
            var view = _instantiator!.Instantiate(_rewardPresenterPrefab, _rewardPlace?.SceneObject ?? SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
            if (_rewardPresenterPrefab.GetComponent<UiRect>() is { } templateRect && view.GetComponent<UiRect>() is { } viewRect)
            {
                // Lays the parented copy out by the prefab's own rect; skipped when either of them
                // has none.
                new RectTransformData(templateRect).ApplyToTransform(viewRect);
            }

            view.Initialize(pack);
            _rewardPresenter = view;
            _rewardAppearAnimation = view.SceneObject.GetComponentInChildren<SimpleAnimation>(includeInactive: true);
        }

        if (_rewardAppearAnimation is { } appear && appear.Play(SimpleAnimationType.Show))
        {
            while (appear.IsPlaying)
            {
                yield return null;
            }
        }
    }

    /// <summary>
    /// Writes the index as it is held, with no offset, so index 0 reads "0". The invariant culture
    /// keeps the text independent of the device's locale.
    /// </summary>
    private static string Format(int stageIndex) => string.Format(CultureInfo.InvariantCulture, "{0}", stageIndex);
}
