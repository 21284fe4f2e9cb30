using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Pointcuts;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

/// <summary>A score source that completes the progression when a pointcut is handled by the handler of its id.</summary>
public sealed partial class TLEPointcutHandlerProgressionController : TLEProgressionController
{
    [Serialized]
    private PointcutId _pointcutId;

    public PointcutId PointcutId => _pointcutId;

    /// <summary>A source made in code (tools and tests).</summary>
    public static TLEPointcutHandlerProgressionController Create(string name, PointcutId pointcutId)
    {
        var controller = Create<TLEPointcutHandlerProgressionController>(name);
        controller._pointcutId = pointcutId;
        return controller;
    }

    public override ITLEProgressionControllerInstance CreateInstance(Instantiator instantiator, TLE.Instance tle, ITLEStateInstance tleState, TLEProgression.Instance progression, string progressionId, IReadOnlyList<TLEProgression.StageData> stagesData)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this, progression));
    }
}
