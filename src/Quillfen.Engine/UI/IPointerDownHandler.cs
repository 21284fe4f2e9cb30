using System.Numerics;

namespace Quillfen.Engine.UI;

/// <summary>Hears a press that began on the <see cref="UiPointerEvents"/> of its object.</summary>
public interface IPointerDownHandler
{
    /// <param name="screenPosition">Pixels, origin bottom-left.</param>
    void OnPointerDown(Vector2 screenPosition);
}
