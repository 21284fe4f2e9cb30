/*
 * Selects which edges meet when the scaled height exceeds the parent's.
 */
namespace Quillfen.Presentation.Screen;

public sealed partial class RectTransformFitToParentScaler
{
    public enum VerticalAlign
    {
        Center = 0,
        Top = 1,
        Bottom = 2,
    }
}
