using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>Plays the event's score records oldest first and gives each reached stage's packs through the rewards popup.</summary>
public sealed partial class TLEProgressionRewardsPresenter : TLEProgressionPresenter
{
    [Serialized]
    private SceneReference? _popup;

    [Serialized]
    private string _headerKey = string.Empty;

    /// <summary>The rewards popup; without one the packs are given unshown.</summary>
    public SceneReference? Popup
    {
        get => _popup;
        set => _popup = value;
    }

    /// <summary>The localization key of the popup's header; empty keeps the popup's own.</summary>
    public string HeaderKey
    {
        get => _headerKey;
        set => _headerKey = value;
    }

    public override ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this, state));
    }
}
