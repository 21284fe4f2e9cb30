using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.UI.Widgets;

/// <summary>A card that turns over at every tap: each tap flips the side and fires the animator's flip trigger.</summary>
public sealed class FlipOnTapUiController : BaseBehaviour, IInitable
{
    private Animator? _animator;
    private UiButton? _button;

    [field: Serialized]
    public string AnimatorFlippedParameter { get; set; } = "isFlipped";

    public bool IsFlipped { get; private set; }

    public void Init()
    {
        _animator = GetComponent<Animator>();
        _button = GetComponent<UiButton>();
        if (_button is not null)
        {
            _button.Clicked += Tap;
        }
    }

    public void Tap()
    {
        IsFlipped = !IsFlipped;
        _animator?.SetTrigger(AnimatorFlippedParameter);
    }

    protected override void OnDestroy()
    {
        if (_button is not null)
        {
            _button.Clicked -= Tap;
        }
    }
}
