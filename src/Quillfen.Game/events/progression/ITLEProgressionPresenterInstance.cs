using System.Collections;

namespace Quillfen.Events.Progression;

/// <summary>The run-time object of a presenter: shows what it presents.</summary>
public interface ITLEProgressionPresenterInstance
{
    /// <summary>Shows the presenter; ends when it is done.</summary>
    IEnumerator Present();
}
