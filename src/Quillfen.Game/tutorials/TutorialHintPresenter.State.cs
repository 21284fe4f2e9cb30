/*
 * Names the hint's phases; each Prepare state covers the one-frame wait before animating.
 */
namespace Quillfen.Tutorials;

public partial class TutorialHintPresenter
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
