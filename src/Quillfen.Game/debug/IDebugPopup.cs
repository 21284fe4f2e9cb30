using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Debug;

/// <summary>
/// A popup that can be opened for looking at it: from the debug panel's popups section, or by name with the desktop's
/// -popup option. Implementations need a public constructor without parameters; <see cref="DebugPopupCatalog"/> finds them.
/// </summary>
public interface IDebugPopup
{
    /// <summary>The short name it is opened by: lower case, no blanks (for example "purchase").</summary>
    string Name { get; }

    /// <summary>False for a view that stands over the scene on its own rather than through the popup system (a dialog).</summary>
    bool IsPopup => true;

    /// <summary>Opens the popup with made-up but plausible data, over the scene whose container is given.</summary>
    void Open(World world, DependencyContainer container);
}
