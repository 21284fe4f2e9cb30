namespace Quillfen.Ui.Presenters;

/// <summary>Passes a model derived from its own on to the hub on its object.</summary>
public abstract class PresenterProxy<TSource, TTarget> : BasePresenter<TSource>
{
    protected abstract TTarget? TargetModel { get; }

    protected override void UpdateModel()
    {
        if (TargetModel is { } target && GetComponent<PresenterHub>() is { } hub)
        {
            hub.Initialize(target);
        }
    }
}
