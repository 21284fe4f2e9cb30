using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>Binds the views below it to an authored event once the scene is injected, so a popup's widget shows that event.</summary>
public sealed class EventWidgetBinder : BaseBehaviour, IInitable
{
    [field: Serialized]
    public TLE? Event { get; set; }

    public void Init()
    {
        if (Event is not null)
        {
            PresenterHub.Initialize(Transform, Event);
        }
    }
}
