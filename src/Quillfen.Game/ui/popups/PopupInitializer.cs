using System.Reflection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Popups;

/// <summary>A popup whose whole content is presenters of one model, handed in through its record.</summary>
public partial class PopupInitializer : Popup
{
    private static readonly MethodInfo s_initialize = typeof(PresenterHub).GetMethod(nameof(PresenterHub.Initialize))!;

    /// <remarks>Another kind of record, or none, leaves the hub as it was.</remarks>
    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        if (popupArgs is Args { Model: { } model } && GetComponent<PresenterHub>() is { } hub)
        {
            // The hub reaches presenters by the model's type, which the record only knows as an object.
            s_initialize.MakeGenericMethod(model.GetType()).Invoke(hub, new[] { model });
        }
    }
}
