using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Presentation.Views;

/// <summary>Points either to a view factory or straight to a presenter template, and makes a model's view through it.</summary>
[Serializable]
public sealed class ViewFactoryReference
{
    [Serialized]
    private EngineObject? _reference;

    public ViewFactoryReference()
    {
    }

    public ViewFactoryReference(EngineObject? reference) => _reference = reference;

    public EngineObject? Reference
    {
        get => _reference;
        set => _reference = value;
    }

    /// <summary>A factory's view (binding is its business), or a copy of the hub template with the model bound; none otherwise.</summary>
    public SceneObject? Create(object? model, Instantiator instantiator, SceneObject? parent, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        if (EngineObject.IsAbsent(_reference))
        {
            return null;
        }

        switch (_reference)
        {
            case BaseViewFactory factory:
                return factory.Create(model, instantiator, parent, position);
            case PresenterHub template:
                var hub = instantiator.Instantiate(template, parent, instantiateInWorldSpace: false, isAutoDisposable: false);
                if (model is not null)
                {
                    hub.Initialize(model);
                }

                return hub.SceneObject;
            default:
                return null;
        }
    }
}
