using Quillfen.Engine.UI;

namespace Quillfen.Global.UI.Scroll;

/// <summary>Tells which element of a scrolled list is the selected one.</summary>
public interface IScrollElementProvider
{
    /// <summary>Raised with the newly selected element's rectangle.</summary>
    event Action<UiRect> SelectElement;
}
