namespace Quillfen.Engine.UI;

/// <summary>Hears its object stop being the selected one of the <see cref="UiEventSystem"/>.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
