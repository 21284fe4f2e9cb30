using Quillfen.Engine;
using Quillfen.Engine.UI;

namespace Quillfen.Global.UI.Scroll;

/// <summary>Writes the name of the selected element's object into a text, as a list that says what is picked.</summary>
public sealed class SelectedElementNamePresenter : BaseScrollElementSelectedPresenter
{
    [Serialized]
    private UiText? _text;

    public UiText? Text
    {
        get => _text;
        set => _text = value;
    }

    protected override void ProcessSelectedItem()
    {
        if (_text is not null && SelectedItem is { } item)
        {
            _text.Text = item.SceneObject.Name;
        }
    }
}
