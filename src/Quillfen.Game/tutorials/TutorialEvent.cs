using Quillfen.Services.Analytics;

namespace Quillfen.Tutorials;

/// <summary>"ce_tutorial_step": a tutorial step reached, by its name.</summary>
public sealed class TutorialEvent : BaseCustomEvent
{
    public const string StepKey = "step";

    public TutorialEvent(TutorialStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        AddString(StepKey, step.Name);
    }

    public override string EventName => "ce_tutorial_step";
}
