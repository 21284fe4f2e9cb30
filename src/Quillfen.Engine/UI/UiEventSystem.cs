namespace Quillfen.Engine.UI;

/// <summary>Keeps which UI object is selected; a change tells the old object's deselect handlers, then the new one's select handlers.</summary>
public sealed class UiEventSystem : Behaviour
{
    private SceneObject? _selected;

    public SceneObject? CurrentSelectedGameObject => _selected is { IsDestroyed: false } ? _selected : null;

    /// <summary>The running event system of the world, or none.</summary>
    public static UiEventSystem? Current(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.FindObjectOfType<UiEventSystem>();
    }

    public void SetSelectedGameObject(SceneObject? selected)
    {
        var previous = CurrentSelectedGameObject;
        if (ReferenceEquals(previous, selected))
        {
            return;
        }

        _selected = selected;
        if (previous is not null)
        {
            foreach (var handler in previous.GetComponents<IDeselectHandler>())
            {
                handler.OnDeselect();
            }
        }

        if (selected is not null && ReferenceEquals(_selected, selected))
        {
            foreach (var handler in selected.GetComponents<ISelectHandler>())
            {
                handler.OnSelect();
            }
        }
    }
}
