using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.Score.Additional;

/// <summary>A gift of the bonus level's progress bar, labelled with its stage.</summary>
public sealed class BonusGiftPresenter : BaseBehaviour
{
    [Serialized]
    private UiText? _text;

    public UiText? Text { get => _text; set => _text = value; }

    public void Set(string text)
    {
        if (_text is not null)
        {
            _text.Text = text;
        }
    }
}
