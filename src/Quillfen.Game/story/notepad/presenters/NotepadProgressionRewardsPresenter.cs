/*
 * Builds gift markers for the bound progression and animates them in and out. Initialize discards
 * the markers of the previous bar and creates new ones from the template, filling three
 * collections that are cleared together: the markers, the presentations by pack and the animators
 * by ratio. ShowRewards and HideRewards then work on the animators alone. Injection has to precede
 * Initialize, since no marker can be made without the instantiator.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Notepad.Progression;
using Quillfen.Services.Notepad;
using Quillfen.Ui.Presenters;

namespace Quillfen.Notepad.Presenters;

/// <summary>
/// The gift markers along a bar: one per milestone not yet passed (or only the next one), each placed at its ratio and
/// holding the presentation of its milestone's reward.
/// </summary>
public sealed class NotepadProgressionRewardsPresenter : BaseBehaviour, IPresenter<NotepadGoalProgression>, IInjectable
{
    [Serialized]
    private PresenterHub? _rewardTemplate;

    [Serialized]
    private string _isVisibleParamName = "isVisible";

    [Serialized]
    private string _idleStateName = "Idle";

    [Serialized]
    private bool _showOnlyNextGift;

    private Instantiator? _instantiator;
    private NotepadGoalProgression? _progression;
    private readonly List<SceneObject> _markers = new();
    /// <summary>
    /// Keys are compared by reference, so a lookup needs the same pack instance that the milestone
    /// holds.
    /// </summary>
    private readonly Dictionary<DataAsset, INotepadMilestonePresentation> _rewardPresenters = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Sorted by ratio, which gives ShowRewards its order; the keys also mark which ratios are
    /// taken. The value is null for a marker without an animator, so that its ratio still counts as
    /// taken.
    /// </summary>
    private readonly SortedList<float, Animator?> _rewardAnimators = new();

    public PresenterHub? RewardTemplate
    {
        get => _rewardTemplate;
        set => _rewardTemplate = value;
    }

    public string IsVisibleParamName
    {
        get => _isVisibleParamName;
        set => _isVisibleParamName = value ?? string.Empty;
    }

    public string IdleStateName
    {
        get => _idleStateName;
        set => _idleStateName = value ?? string.Empty;
    }

    public bool ShowOnlyNextGift
    {
        get => _showOnlyNextGift;
        set => _showOnlyNextGift = value;
    }

    /// <summary>The markers made for the bound bar, in ascending ratio.</summary>
    public IReadOnlyList<SceneObject> Markers => _markers;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    public void Initialize(NotepadGoalProgression model)
    {
        // Rebinding the same bar keeps its markers and their animation state; a change in that
        // bar's milestones is not picked up this way.
        if (ReferenceEquals(model, _progression))
        {
            return;
        }

        _progression = model;
        // Old markers go first: their ratios would otherwise still count as taken and block new
        // markers.
        DestroyRewardPresenters();
        CreateRewardPresenters();
    }

    public INotepadMilestonePresentation? GetPresentationSequence(DataAsset pack) =>
        pack is not null && _rewardPresenters.TryGetValue(pack, out var presentation) ? presentation : null;

    /// <summary>Shows the markers one by one in ascending ratio, each once its animator is idle.</summary>
    public IEnumerator ShowRewards()
    {
        // Works on a copy because the coroutine pauses between markers; a rebind during a pause
        // clears the list, which would break a live enumeration. Animators destroyed meanwhile are
        // skipped below.
        foreach (var animator in _rewardAnimators.Values.ToList())
        {
            if (EngineObject.IsAbsent(animator))
            {
                continue;
            }

            animator!.SetBool(_isVisibleParamName, true);
            yield return animator.WaitState(_idleStateName);
        }
    }

    /// <summary>
    /// Hides the markers all at once, without waiting for any animation as ShowRewards does.
    /// </summary>
    public void HideRewards()
    {
        foreach (var animator in _rewardAnimators.Values)
        {
            if (!EngineObject.IsAbsent(animator))
            {
                animator!.SetBool(_isVisibleParamName, false);
            }
        }
    }

    protected override void OnDestroy()
    {
        DestroyRewardPresenters();
        base.OnDestroy();
    }

    private void CreateRewardPresenters()
    {
        if (_progression is null || _rewardTemplate is null || _instantiator is null)
        {
            return;
        }

        foreach (var milestone in _progression.PackRewards)
        {
            // Two markers at one ratio would sit on each other: the first is kept, the loaded content already told.
            if (_rewardAnimators.ContainsKey(milestone.CompletionRatio))
            {
                continue;
            }

            var marker = _instantiator.Instantiate(_rewardTemplate.SceneObject, SceneObject);
            // The clone is activated explicitly, so the template itself may be kept inactive in
            // the scene.
            marker.SetActive(true);
            SetRewardProgressBarPlacement(marker, milestone.CompletionRatio);
            _markers.Add(marker);
            marker.GetComponent<PresenterHub>()?.Initialize(milestone);
            // Inactive children are searched too, since a presentation may be hidden at this
            // point. A milestone without a pack still gets its marker but has no entry for
            // GetPresentationSequence.
            if (milestone.RewardsPack is { } pack && marker.GetComponentInChildren<INotepadMilestonePresentation>(includeInactive: true) is { } presentation)
            {
                _rewardPresenters[pack] = presentation;
            }

            _rewardAnimators[milestone.CompletionRatio] = marker.GetComponentInChildren<Animator>(includeInactive: true);
            // Stops after the first marker made, so the next gift is whichever milestone
            // PackRewards yields first.
            if (_showOnlyNextGift)
            {
                break;
            }
        }
    }

    // At the ratio along this presenter's width: both anchors' x there, centred on that point.
    private static void SetRewardProgressBarPlacement(SceneObject marker, float ratio)
    {
        if (marker.GetComponent<UiRect>() is not { } rect)
        {
            return;
        }

        // Anchors are fractions of the parent's size: ratio 0.25 on a bar 400 wide puts the marker
        // 100 from the left, and it keeps its place if the bar is resized. The y values stay as
        // the template has them.
        rect.AnchorMin = rect.AnchorMin with { X = ratio };
        rect.AnchorMax = rect.AnchorMax with { X = ratio };
        rect.AnchoredPosition = rect.AnchoredPosition with { X = 0f };
    }

    private void DestroyRewardPresenters()
    {
        foreach (var marker in _markers)
        {
            // A marker may already have been destroyed along with its parent, so it is checked
            // before disposal.
            if (!marker.IsDestroyed)
            {
                _instantiator?.DisposeGameObject(marker);
            }
        }

        _markers.Clear();
        _rewardPresenters.Clear();
        _rewardAnimators.Clear();
    }
}
