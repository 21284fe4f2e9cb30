using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Ui.Presenters;

/// <summary>Binds a configured model to the hub on its object once its scope is set up, and again at every later enabling.</summary>
public abstract class PresenterInitializer<T> : BaseBehaviour, IInitable
    where T : class
{
    [Serialized]
    private T? _model;

    private bool _hasStarted;

    public T? Model
    {
        get => _model;
        set => _model = value;
    }

    public virtual void Init()
    {
        Bind();
        _hasStarted = true;
    }

    // The first enabling comes before Init, which binds then.
    protected override void OnEnable()
    {
        if (_hasStarted)
        {
            Bind();
        }
    }

    private void Bind()
    {
        if (_model is not null)
        {
            GetComponent<PresenterHub>()?.Initialize(_model);
        }
    }
}
