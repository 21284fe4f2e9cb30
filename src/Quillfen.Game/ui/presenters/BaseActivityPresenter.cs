namespace Quillfen.Ui.Presenters;

/// <summary>Switches its own object on or off by the model; it attaches while inactive, so it can switch itself on.</summary>
public abstract class BaseActivityPresenter<T> : BasePresenter<T>
{
    protected abstract bool CanActivate { get; }

    protected override void UpdateModel() => SceneObject.SetActive(CanActivate);
}
