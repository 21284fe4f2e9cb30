using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.UI.RequirementPresenters;

/// <summary>Bumps the goal's icon each time its shown count has finished stepping on, once at a time.</summary>
public sealed class GoalIncrementAnimationPresenter : BaseBehaviour
{
    [Serialized]
    private ClipAnimation? _animationGoalIcon;

    private CountedRequirementInstanceCounterPresenter? _requirementPresenter;

    public ClipAnimation? AnimationGoalIcon
    {
        get => _animationGoalIcon;
        set => _animationGoalIcon = value;
    }

    /// <summary>Times the animation was started.</summary>
    public int TimesPlayed { get; private set; }

    protected override void OnCreate()
    {
        _requirementPresenter = GetComponent<CountedRequirementInstanceCounterPresenter>();
        if (_requirementPresenter is not null)
        {
            _requirementPresenter.IncrementCompleted += OnIncrementCompleted;
        }
    }

    protected override void OnDestroy()
    {
        if (_requirementPresenter is not null)
        {
            _requirementPresenter.IncrementCompleted -= OnIncrementCompleted;
        }
    }

    private void OnIncrementCompleted()
    {
        // A bump already under way is left to finish rather than restarted on every landing.
        if (_animationGoalIcon is null || _animationGoalIcon.IsPlaying)
        {
            return;
        }

        if (_animationGoalIcon.Play())
        {
            TimesPlayed++;
        }
    }
}
