using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.Requirements;

/// <summary>The goal of a timed level: reached when the level's timer runs out.</summary>
public partial class RoundTimeRequirement : CountedRequirement
{
    public const int DefaultRequiredTimeInSeconds = 120;

    [Serialized]
    private int _requiredTimeInSeconds = DefaultRequiredTimeInSeconds;

    // Seconds left at which reminders show, besides the scene's own marks.
    [Serialized]
    private int[] _additionalTimeReminderValues = Array.Empty<int>();

    public override int RequiredCount => _requiredTimeInSeconds;

    public IReadOnlyList<int> AdditionalReminderValues => _additionalTimeReminderValues;

    /// <summary>Sets the duration and reminders of a goal made in code (tools and tests).</summary>
    public void Setup(int requiredTimeInSeconds, params int[] additionalTimeReminderValues)
    {
        _requiredTimeInSeconds = requiredTimeInSeconds;
        _additionalTimeReminderValues = additionalTimeReminderValues ?? Array.Empty<int>();
    }

    public override Requirement.Instance CreateInstance(Instantiator? instantiator) => Instantiate(instantiator, new Instance(this));
}
