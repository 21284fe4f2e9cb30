using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using System.Collections;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>The run-time object of a presenter: shows what it presents.</summary>
public interface ITLEProgressionPresenterInstance
{
    /// <summary>Shows the presenter; ends when it is done.</summary>
    IEnumerator Present();
}
