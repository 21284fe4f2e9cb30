using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Layout;

namespace Quillfen.Composition;

/// <summary>The buttons of the widgets sample's layouts page: open and leave it, add a row to the gliding list and take one out.</summary>
public sealed class LayoutsSampleControls : BaseBehaviour
{
    private int _nextNumber = LayoutsSampleSection.ListRows + 1;

    [field: Serialized]
    public SceneObject? Page { get; set; }

    [field: Serialized]
    public UiButton? OpenButton { get; set; }

    [field: Serialized]
    public UiButton? BackButton { get; set; }

    [field: Serialized]
    public UiButton? AddButton { get; set; }

    [field: Serialized]
    public UiButton? RemoveButton { get; set; }

    [field: Serialized]
    public LayoutTweeningGroup? List { get; set; }

    protected override void OnEnable() => Listen(true);

    protected override void OnDisable() => Listen(false);

    private void Listen(bool listen)
    {
        Wire(OpenButton, OnOpen, listen);
        Wire(BackButton, OnBack, listen);
        Wire(AddButton, OnAdd, listen);
        Wire(RemoveButton, OnRemove, listen);
    }

    private static void Wire(UiButton? button, Action handler, bool listen)
    {
        if (EngineObject.IsAbsent(button))
        {
            return;
        }

        button!.Clicked -= handler;
        if (listen)
        {
            button.Clicked += handler;
        }
    }

    private void OnOpen() => Page?.SetActive(true);

    private void OnBack() => Page?.SetActive(false);

    // The newcomer goes second, so that the rows after it glide down to make room.
    private void OnAdd()
    {
        if (!EngineObject.IsAbsent(List))
        {
            LayoutsSampleSection.CreateRow(List!.Transform, _nextNumber++, Math.Min(1, List.TweenTargets.Count));
        }
    }

    // The first row leaves and the others glide up into its place.
    private void OnRemove()
    {
        if (EngineObject.IsAbsent(List) || List!.Container is not { } container || container.Transform.ChildCount == 0)
        {
            return;
        }

        EngineObject.Destroy(container.Transform.GetChild(0).SceneObject);
    }
}
