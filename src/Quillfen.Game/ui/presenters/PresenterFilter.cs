using Quillfen.Frame.Injection;

namespace Quillfen.Ui.Presenters;

/// <summary>Passes the model on to the hub on its object only when it is the configured one, or every model when none is configured.</summary>
public abstract class PresenterFilter<T> : BasePresenter<T>, IInjectable
    where T : class
{
    private PresenterHub? _hub;

    protected abstract T? FilteredModel { get; }

    public virtual void InjectDependencies(DependencyContainer container) => _hub = GetComponent<PresenterHub>();

    protected override void UpdateModel()
    {
        var filtered = FilteredModel;
        if (filtered is not null && !ReferenceEquals(filtered, SourceModel))
        {
            return;
        }

        (_hub ??= GetComponent<PresenterHub>())?.Initialize(SourceModel!);
    }
}
