using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Global.UI.Scroll;

/// <summary>A list element whose selected look is its show clip and whose deselected look is its hide clip; it starts deselected.</summary>
public sealed class AnimatedScrollSelectionItem : BaseScrollSelectionItem, IInitable
{
    private SimpleAnimation? _animation;

    public void Init()
    {
        _animation = GetComponent<SimpleAnimation>();
        OnDeselect();
    }

    protected override void OnSelect() => _animation?.Play(SimpleAnimationType.Show);

    protected override void OnDeselect() => _animation?.Play(SimpleAnimationType.Hide);
}
