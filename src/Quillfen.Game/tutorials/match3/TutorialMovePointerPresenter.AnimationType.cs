namespace Quillfen.Timeline.Tutorial.Match3;

public partial class TutorialMovePointerPresenter
{
    /// <summary>The kind of move the hand shows.</summary>
    public enum AnimationType
    {
        Swap = 0,
        Activation = 1,
        SingleTap = 2,
    }
}
