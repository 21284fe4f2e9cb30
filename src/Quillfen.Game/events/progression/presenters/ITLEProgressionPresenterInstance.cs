using System.Collections;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>The run-time object of a presenter: shows what it presents.</summary>
public interface ITLEProgressionPresenterInstance
{
    /// <summary>Shows the presenter across frames; the presentation is over when the routine ends.</summary>
    IEnumerator Present();
}
