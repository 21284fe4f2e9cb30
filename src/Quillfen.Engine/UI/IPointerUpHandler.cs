using System.Numerics;

namespace Quillfen.Engine.UI;

/// <summary>Hears the release of a press that began on the <see cref="UiPointerEvents"/> of its object, wherever it ends.</summary>
public interface IPointerUpHandler
{
    /// <param name="screenPosition">Pixels, origin bottom-left.</param>
    void OnPointerUp(Vector2 screenPosition);
}
