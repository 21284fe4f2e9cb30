using Quillfen.Engine;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>Binds its event to the hub on its object each time it is enabled.</summary>
public sealed class TLEPresenterInitializerOnEnable : BaseInitializerOnEnable<TLE>
{
    [field: Serialized]
    public TLE? EventID { get; set; }

    protected override TLE? TargetModel => EventID;
}
