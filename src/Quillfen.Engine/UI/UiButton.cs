using Quillfen.Engine.Templates;

namespace Quillfen.Engine.UI;

/// <summary>A control that is clicked when the finger that pressed it lets go over it.</summary>
[TemplateComponent]
public sealed class UiButton : UiControl
{
    public event Action? Clicked;

    /// <summary>Clicks the button as a finger would, when it takes presses.</summary>
    public void Click()
    {
        if (IsInteractable)
        {
            OnClick();
        }
    }

    protected override void OnClick()
    {
        try
        {
            Clicked?.Invoke();
        }
        catch (Exception exception)
        {
            World.Log.Exception(exception, this);
        }
    }
}
