using Quillfen.Engine;

namespace Quillfen.Tutorials;

public partial class TutorialHighlightAreaPresenter
{
    /// <summary>One cut-out to open: made from <see cref="Prefab"/> under <see cref="Parent"/>, it follows <see cref="Transform"/>.</summary>
    public readonly record struct CutoutData(SceneObject Prefab, Transform Transform, Transform? Parent);
}
