using Quillfen.Engine;
using Quillfen.Ui.Presenters;

namespace Quillfen.Presentation.Ui;

/// <summary>Hands its authored data asset to the hub on its object every time it is enabled.</summary>
public sealed class PresenterInitializerOnEnable : BaseInitializerOnEnable<EngineObject>
{
    [Serialized]
    private EngineObject? _model;

    public EngineObject? Model
    {
        get => _model;
        set => _model = value;
    }

    protected override EngineObject? TargetModel => EngineObject.IsAbsent(_model) ? null : _model;
}
