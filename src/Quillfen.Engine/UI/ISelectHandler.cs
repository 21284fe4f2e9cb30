namespace Quillfen.Engine.UI;

/// <summary>Hears its object become the selected one of the <see cref="UiEventSystem"/>.</summary>
public interface ISelectHandler
{
    void OnSelect();
}
