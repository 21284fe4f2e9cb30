using System.Collections;

namespace Quillfen.TimeLimitedEvents.Progression;

/// <summary>The run-time side of a presenter that an event queues and shows when the location opens.</summary>
public interface ITLEProgressionPresenterInstance
{
    /// <summary>Shows the presenter; ends when it is done.</summary>
    IEnumerator Present();
}
