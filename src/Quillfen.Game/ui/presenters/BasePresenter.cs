using Quillfen.Frame.Injection;

namespace Quillfen.Ui.Presenters;

/// <summary>A presenter that knows whether its model is attached; attaching and detaching always come in pairs for one model.</summary>
public abstract class BasePresenter<T> : BaseBehaviour, IPresenter<T>, IDisposable
{
    private bool _isModelAttached;

    public T? SourceModel { get; private set; }

    public bool IsModelAttached => _isModelAttached;

    protected virtual bool CanAttachModel => true;

    /// <summary>Shows <paramref name="model"/>; the model already held is ignored, so a hub may hand it again.</summary>
    public virtual void Initialize(T model)
    {
        if (ModelsCompare(model))
        {
            return;
        }

        DetachModel();
        SourceModel = model;
        AttachModel();
    }

    public virtual void Dispose()
    {
        DetachModel();
        SourceModel = default;
    }

    /// <summary>Attaches the held model when none is attached and attaching is allowed.</summary>
    protected void AttachModel()
    {
        if (_isModelAttached || !CanAttachModel || SourceModel is null)
        {
            return;
        }

        _isModelAttached = true;
        OnModelAttached();
        UpdateModel();
    }

    protected void DetachModel()
    {
        if (!_isModelAttached || SourceModel is null)
        {
            return;
        }

        _isModelAttached = false;
        OnModelDetaching();
    }

    /// <summary>Shows the current model.</summary>
    protected abstract void UpdateModel();

    /// <summary>Subscribe to the model here.</summary>
    protected virtual void OnModelAttached()
    {
    }

    /// <summary>Unsubscribe from the model here.</summary>
    protected virtual void OnModelDetaching()
    {
    }

    protected virtual bool ModelsCompare(T model) => SourceModel is not null && ReferenceEquals(SourceModel, model);
}
