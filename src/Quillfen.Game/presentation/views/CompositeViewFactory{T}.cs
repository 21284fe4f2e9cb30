using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Views;

/// <summary>Asks its factories in turn; the first view made wins, else the default template, unbound.</summary>
/// <typeparam name="T">The models it is meant for; it plays no part in the choice.</typeparam>
public abstract class CompositeViewFactory<T> : BaseViewFactory
{
    [Serialized]
    private SceneObject? _default;

    [Serialized]
    private List<BaseViewFactory> _factories = new();

    public SceneObject? Default
    {
        get => _default;
        set => _default = value;
    }

    public List<BaseViewFactory> Factories => _factories;

    public override SceneObject? Create(object? model, Instantiator instantiator, SceneObject? parent, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        foreach (var factory in _factories)
        {
            if (factory.Create(model, instantiator, parent, position) is { } view)
            {
                return view;
            }
        }

        // The default knows nothing of the model, so nothing is bound to it.
        return EngineObject.IsAbsent(_default)
            ? null
            : instantiator.Instantiate(_default!, parent, instantiateInWorldSpace: false, isAutoDisposable: false);
    }
}
