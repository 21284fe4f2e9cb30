/*
 * Switches a moves view from its usual counter to the win bonus. InjectDependencies subscribes to
 * the reward sequence and Initialize picks up the bonus counter from the moves instance. When the
 * sequence performs, OnPerforming disables the usual counter presenter, and from then on
 * WriteBonus fills the text at each change of the bonus counter.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.BonusCounters;

namespace Quillfen.Match.UI.RequirementPresenters;

/// <summary>
/// The moves view: the moves left while the level is played; once the win's reward sequence performs, the bonus
/// the remaining moves still give, counting down as they turn into bonus chips.
/// </summary>
public sealed class MovesLimitationInstancePresenter : LimitationInstancePresenter, IInjectable
{
    [Serialized]
    private UiText? _counterText;

    [Serialized]
    private string _textFormat = "{0}";

    [Serialized]
    private CountedRequirementInstanceCounterPresenter? _requirementPresenter;

    private LevelRewardSequence? _rewardSequence;
    private MovesRequirementBonusCounter? _bonusCounter;
    /// <summary>
    /// Set once by OnPerforming and not reset, so the switch to the bonus is one way.
    /// </summary>
    private bool _isShowingBonus;

    public UiText? CounterText
    {
        get => _counterText;
        set => _counterText = value;
    }

    public CountedRequirementInstanceCounterPresenter? RequirementPresenter
    {
        get => _requirementPresenter;
        set => _requirementPresenter = value;
    }

    public bool IsShowingBonus => _isShowingBonus;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // The sequence is optional: without it the view simply goes on showing moves.
        _rewardSequence = container.ResolveOptional<LevelRewardSequence>();
        if (_rewardSequence is not null)
        {
            _rewardSequence.Performing += OnPerforming;
        }
    }

    public override void Initialize(Requirement.Instance instance)
    {
        // Null fails this pattern too, so it ends in the same InvalidCastException. The check
        // precedes the base call, so no child presenter receives a wrong instance.
        if (instance is not MovesRequirement.Instance moves)
        {
            throw new InvalidCastException("[MovesLimitationInstancePresenter] " + instance?.GetType().Name + " is not a moves limitation.");
        }

        base.Initialize(instance);
        _bonusCounter = moves.BonusCounter as MovesRequirementBonusCounter;
    }

    protected override void OnDestroy()
    {
        if (_rewardSequence is not null)
        {
            _rewardSequence.Performing -= OnPerforming;
        }

        if (_bonusCounter is not null)
        {
            _bonusCounter.Changed -= WriteBonus;
        }
    }

    private void OnPerforming()
    {
        // A second performance must not subscribe WriteBonus again, and without a bonus counter
        // the view stays on the moves.
        if (_isShowingBonus || _bonusCounter is null)
        {
            return;
        }

        _isShowingBonus = true;
        if (_requirementPresenter is not null)
        {
            _requirementPresenter.Enabled = false;
        }

        _bonusCounter.Changed += WriteBonus;
        // Changed reports only later steps, so the starting bonus is written here.
        WriteBonus();
    }

    private void WriteBonus()
    {
        if (_counterText is not null && _bonusCounter is not null)
        {
            _counterText.Text = string.Format(CultureInfo.InvariantCulture, _textFormat, _bonusCounter.RewardCount);
        }
    }
}
