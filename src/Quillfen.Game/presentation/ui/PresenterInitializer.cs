using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Presentation.Ui;

/// <summary>Hands its authored data asset to the hub on its object once, when created, and whenever code asks.</summary>
/// <remarks>Unlike the typed <see cref="PresenterInitializer{T}"/> it does not bind again on later enablings.</remarks>
public sealed class PresenterInitializer : BaseBehaviour
{
    [Serialized]
    private EngineObject? _model;

    public EngineObject? Model
    {
        get => _model;
        set => _model = value;
    }

    /// <summary>Binds the model to the hub on this object; nothing without a model or a hub.</summary>
    public void Initialize()
    {
        if (!EngineObject.IsAbsent(_model))
        {
            GetComponent<PresenterHub>()?.Initialize(_model!);
        }
    }

    protected override void OnCreate() => Initialize();
}
