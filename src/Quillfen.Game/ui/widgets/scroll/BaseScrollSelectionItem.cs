using Quillfen.Frame.Injection;

namespace Quillfen.Global.UI.Scroll;

/// <summary>A list element with a selected look; repeated selects or deselects change nothing.</summary>
public abstract class BaseScrollSelectionItem : BaseBehaviour, IScrollSelectionItem
{
    private bool _selected;

    public bool IsSelected => _selected;

    public void Select()
    {
        if (_selected)
        {
            return;
        }

        _selected = true;
        OnSelect();
    }

    public void Deselect()
    {
        if (!_selected)
        {
            return;
        }

        _selected = false;
        OnDeselect();
    }

    protected abstract void OnSelect();

    protected abstract void OnDeselect();
}
