using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>Something an event state shows the player: queued on the event and shown by the event's presentation.</summary>
public abstract class TLEProgressionPresenter : DataAsset
{
    [Serialized]
    private bool _isMandatory = true;

    /// <summary>A mandatory presenter still pending holds its state from finishing; presenters are mandatory unless authored otherwise.</summary>
    public bool IsMandatory
    {
        get => _isMandatory;
        set => _isMandatory = value;
    }

    /// <summary>The run-time object of this presenter bound to <paramref name="state"/>, injected through <paramref name="instantiator"/>.</summary>
    public abstract ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state);
}
