using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Ui.Canvases;

/// <summary>Watches the text on its object once a frame and reports each change after the one it was created with.</summary>
public abstract class BaseTMPTextChangeHandler : BaseBehaviour
{
    private UiText? _text;
    private bool _isLookedUp;

    [Serialized]
    private string? _prevText;

    protected UiText? Text
    {
        get
        {
            if (!_isLookedUp)
            {
                _text = GetComponent<UiText>();
                _isLookedUp = true;
            }

            return _text;
        }
    }

    protected abstract void OnTextChanged();

    protected override void OnCreate() => _prevText ??= Text?.Text;

    protected override void OnUpdate()
    {
        var current = Text?.Text;
        if (current == _prevText)
        {
            return;
        }

        OnTextChanged();
        _prevText = current;
    }
}
