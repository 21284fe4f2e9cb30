using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression;

/// <summary>Something an event shows the player when the location opens: a popup, its rewards.</summary>
public abstract partial class TLEProgressionPresenter : DataAsset
{
    [Serialized]
    private bool _isMandatory;

    /// <summary>A state may not finish while the presenter is still pending.</summary>
    public bool IsMandatory
    {
        get => _isMandatory;
        set => _isMandatory = value;
    }

    public abstract ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state);
}
