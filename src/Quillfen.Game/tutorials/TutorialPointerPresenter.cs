using Quillfen.Engine;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Tutorials;

/// <summary>A pointer that stands in the scene; every start shows the same animation, and nothing is released.</summary>
public class TutorialPointerPresenter : BaseTutorialPointerPresenter
{
    [Serialized]
    private SimpleAnimation? _animation;

    public SimpleAnimation? Animation
    {
        get => _animation;
        set => _animation = value;
    }

    public override void LoadAnimation(Action<SimpleAnimation> loadedCallback)
    {
        ArgumentNullException.ThrowIfNull(loadedCallback);
        loadedCallback(_animation!);
    }

    public override void ReleaseAnimation()
    {
    }
}
