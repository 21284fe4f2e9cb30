using Quillfen.Engine.Assets;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression;

/// <summary>A kind of score source a progression may select.</summary>
public abstract class TLEProgressionController : DataAsset
{
    /// <summary>The source's run-time object for one progression and state, injected through <paramref name="instantiator"/>.</summary>
    /// <param name="progressionId">The controller data's id.</param>
    /// <param name="stagesData">The controller data's stages.</param>
    public abstract ITLEProgressionControllerInstance CreateInstance(
        Instantiator instantiator,
        TLE.Instance tle,
        ITLEStateInstance tleState,
        TLEProgression.Instance progression,
        string progressionId,
        IReadOnlyList<TLEProgression.StageData> stagesData);
}
