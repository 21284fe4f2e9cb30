/*
 * Shows the fixed duration of a round time goal by supplying it to the inherited timer presenter.
 * Initialize stores the duration and asks for a text update, DisplayTime hands the duration out,
 * and OnTimerTextUpdated puts the finished string into the text. Nothing here counts down.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Match.Requirements;
using Quillfen.Presentation.Ui;
using Quillfen.Ui.Presenters;

namespace Quillfen.Match3.UI.RequirementPresenters;

/// <summary>The whole time a timed level gives, as a clock, where the level's goals are listed.</summary>
public sealed class RoundTimeRequirementInstancePresenter : SimpleTimerPresenter, IPresenter<Requirement>
{
    [Serialized]
    private UiText? _timeText;

    private RoundTimeRequirement? _requirement;
    private TimeSpan _requirementTime;

    public UiText? TimeText
    {
        get => _timeText;
        set => _timeText = value;
    }

    public RoundTimeRequirement? Requirement => _requirement;

    public override TimeSpan DisplayTime => _requirementTime;

    public void Initialize(Requirement requirement)
    {
        ArgumentNullException.ThrowIfNull(requirement);
        _requirement = requirement as RoundTimeRequirement
            ?? throw new InvalidCastException("[RoundTimeRequirementInstancePresenter] " + requirement.GetType().Name + " is not a round time limitation.");
        // The required count is in seconds, so 90 gives one minute and thirty seconds. It is
        // stored before UpdateText because DisplayTime returns this field.
        _requirementTime = TimeSpan.FromSeconds(_requirement.RequiredCount);
        UpdateText();
    }

    protected override void OnTimerTextUpdated(string timerText)
    {
        if (_timeText is not null)
        {
            _timeText.Text = timerText;
        }
    }
}
