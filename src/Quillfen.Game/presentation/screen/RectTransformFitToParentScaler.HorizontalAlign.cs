/*
 * Selects which side edges meet when the scaled width exceeds the parent's.
 */
namespace Quillfen.Presentation.Screen;

public sealed partial class RectTransformFitToParentScaler
{
    public enum HorizontalAlign
    {
        Center = 0,
        Left = 1,
        Right = 2,
    }
}
