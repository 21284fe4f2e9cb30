/*
 * Writes the required count of a goal asset into a text once, when Initialize is called; it
 * follows no events, so later changes do not reach the text.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Match.Requirements;
using Quillfen.Ui.Presenters;

namespace Quillfen.Match.UI.RequirementPresenters;

/// <summary>The required count of a goal asset, written into its text's own format ("{0}" or "x{0}").</summary>
public sealed class CountedRequirementCounterPresenter : BaseBehaviour, IPresenter<Requirement>
{
    [Serialized]
    private UiText? _counterText;

    private CountedRequirement? _requirement;

    public UiText? CounterText
    {
        get => _counterText;
        set => _counterText = value;
    }

    public CountedRequirement? Requirement => _requirement;

    public void Initialize(Requirement requirement)
    {
        ArgumentNullException.ThrowIfNull(requirement);
        // The cast comes before the text is touched, so a goal of another kind throws and leaves
        // both the text and the stored goal as they were.
        _requirement = requirement as CountedRequirement
            ?? throw new InvalidCastException("[CountedRequirementCounterPresenter] " + requirement.GetType().Name + " is not a counted goal.");
        if (_counterText is not null)
        {
            // The text's present content is the format: "x{0}" with a required count of 12 becomes
            // "x12".
            _counterText.Text = string.Format(CultureInfo.InvariantCulture, _counterText.Text, _requirement.RequiredCount);
        }
    }
}
