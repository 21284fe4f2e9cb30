using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>Binds its event to the hub on its object at the object's lifetime start.</summary>
public sealed class TLEPresenterInitializerOnInit : BaseBehaviour, IInitable
{
    [field: Serialized]
    public TLE? EventID { get; set; }

    public void Init()
    {
        if (EventID is { } tle)
        {
            GetComponent<PresenterHub>()?.Initialize(tle);
        }
    }
}
