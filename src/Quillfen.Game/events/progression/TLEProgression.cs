using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Events.Progression;

/// <summary>The score progression of an event state: its stages with the scores they need and their rewards.</summary>
public abstract partial class TLEProgression : DataAsset
{
    [Serialized]
    private List<StageData> _stages = new();

    /// <summary>The stages, required scores ascending.</summary>
    public List<StageData> Stages => _stages;

    public abstract ITLEProgressionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state);
}
