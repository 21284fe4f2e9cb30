/*
 * Builds the analytics event of a completed step: the constructor rejects a null step, keeps a
 * reference to it and puts its index, as it stands then, into the payload.
 */
using Quillfen.Services.Analytics;

namespace Quillfen.Tutorials;

/// <summary>"ce_tutorial_step_complete": a tutorial step completed, by its index.</summary>
public sealed class TutorialEvent : BaseCustomEvent
{
    public const string CompleteEventName = "ce_tutorial_step_complete";

    public const string StepKey = "step";

    public TutorialEvent(TutorialStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        TutorialStep = step;
        AddInt(StepKey, step.StepIndex);
    }

    public TutorialStep TutorialStep { get; }

    public override string EventName => CompleteEventName;
}
