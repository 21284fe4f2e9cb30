using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Frame.Injection;

namespace Quillfen.TimeLimitedEvents.Progression;

/// <summary>A kind of score source a progression may select.</summary>
public abstract partial class TLEProgressionController : DataAsset
{
    [Serialized]
    private string _id = string.Empty;

    /// <summary>The id saved with the progression that selected the source; the asset's name when none is set.</summary>
    public string Id
    {
        get => string.IsNullOrEmpty(_id) ? Name : _id;
        set => _id = value;
    }

    /// <summary>The source's run-time object for one progression, injected.</summary>
    public abstract ITLEProgressionControllerInstance CreateInstance(Instantiator instantiator, TLEProgression.Instance progression);
}
