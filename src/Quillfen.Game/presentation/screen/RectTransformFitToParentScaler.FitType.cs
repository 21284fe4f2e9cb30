/*
 * Selects which parent side sets the scale; Envelope takes the longer.
 */
namespace Quillfen.Presentation.Screen;

public sealed partial class RectTransformFitToParentScaler
{
    public enum FitType
    {
        Vertical = 0,
        Horizontal = 1,
        Envelope = 2,
    }
}
