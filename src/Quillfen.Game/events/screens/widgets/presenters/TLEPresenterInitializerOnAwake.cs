using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>Binds its event to the hub on its object once, when the object first wakes.</summary>
public sealed class TLEPresenterInitializerOnAwake : BaseBehaviour
{
    [field: Serialized]
    public TLE? EventID { get; set; }

    protected override void OnCreate()
    {
        if (EventID is { } tle)
        {
            GetComponent<PresenterHub>()?.Initialize(tle);
        }
    }
}
