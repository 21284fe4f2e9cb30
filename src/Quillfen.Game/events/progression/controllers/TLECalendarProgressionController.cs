using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

/// <summary>
/// A score source that counts calendar days: one point when the state starts and one more at the first frame after each
/// local midnight, so the score is the day of the event; once its duration has passed it completes the progression.
/// </summary>
public sealed partial class TLECalendarProgressionController : TLEProgressionController
{
    [Serialized]
    private TimeTicks _progressionActivityDuration;

    /// <summary>How long after the first day began the progression stays open.</summary>
    public TimeSpan ProgressionActivityDuration => _progressionActivityDuration;

    /// <summary>A source made in code (tools and tests).</summary>
    public static TLECalendarProgressionController Create(string name, TimeSpan progressionActivityDuration)
    {
        var controller = Create<TLECalendarProgressionController>(name);
        controller._progressionActivityDuration = progressionActivityDuration;
        return controller;
    }

    public override ITLEProgressionControllerInstance CreateInstance(Instantiator instantiator, TLE.Instance tle, ITLEStateInstance tleState, TLEProgression.Instance progression, string progressionId, IReadOnlyList<TLEProgression.StageData> stagesData)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this, tle, tleState, progression, progressionId));
    }
}
