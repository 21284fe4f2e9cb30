using Quillfen.Frame.Injection;

namespace Quillfen.Ui.Presenters;

/// <summary>Binds its model to the hub on its object every time it is enabled.</summary>
public abstract class BaseInitializerOnEnable<T> : BaseBehaviour
    where T : class
{
    protected abstract T? TargetModel { get; }

    protected override void OnEnable()
    {
        if (TargetModel is { } model)
        {
            GetComponent<PresenterHub>()?.Initialize(model);
        }
    }
}
