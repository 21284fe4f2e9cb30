using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Ui.Presenters;

/// <summary>Hands one model to every presenter of its type below the hub's object, inactive ones too.</summary>
public sealed class PresenterHub : BaseBehaviour
{
    public object? Model { get; private set; }

    public void Initialize<T>(T model)
    {
        Model = model;
        foreach (var presenter in SceneObject.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (presenter is IPresenter<T> typed)
            {
                typed.Initialize(model);
            }
        }
    }
}
