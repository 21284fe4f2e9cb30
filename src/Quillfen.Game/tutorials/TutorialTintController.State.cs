/*
 * Names the tint's phases; zero is PrepareShow, so a field must be set to Hidden explicitly.
 */
namespace Quillfen.Tutorials;

public sealed partial class TutorialTintController
{
    public enum State
    {
        PrepareShow = 0,
        Showing = 1,
        Shown = 2,
        PrepareHide = 3,
        Hiding = 4,
        Hidden = 5,
    }
}
