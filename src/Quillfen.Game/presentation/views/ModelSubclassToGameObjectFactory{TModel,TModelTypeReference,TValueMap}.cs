using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Views;

/// <summary>
/// Makes the view of a model from the template mapped to the model's run-time type: its exact type first, then its base
/// types nearest first, then any mapped type it can be assigned to, then the default template. The model is not bound.
/// </summary>
/// <remarks>
/// The first pair found decides, also when its template is none: a kind can be mapped to nothing on purpose, and
/// then a base kind's template does not stand in for it.
/// </remarks>
/// <typeparam name="TModel">The models it makes views for.</typeparam>
/// <typeparam name="TModelTypeReference">The keys of the table, each naming a model type.</typeparam>
/// <typeparam name="TValueMap">The ordered table from key to template.</typeparam>
public abstract class ModelSubclassToGameObjectFactory<TModel, TModelTypeReference, TValueMap> : BaseViewFactory
    where TModelTypeReference : notnull
    where TValueMap : IDictionary<TModelTypeReference, SceneObject>, new()
{
    [Serialized]
    private TValueMap _templates = new();

    [Serialized]
    private SceneObject? _defaultTemplate;

    public TValueMap Templates => _templates;

    public SceneObject? DefaultTemplate
    {
        get => _defaultTemplate;
        set => _defaultTemplate = value;
    }

    /// <summary>The view of the model under the parent at the position, or none when no template applies.</summary>
    public override SceneObject? Create(object? model, Instantiator instantiator, SceneObject? parent, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        if (model is null)
        {
            return null;
        }

        var template = TemplateFor(model.GetType());
        return EngineObject.IsAbsent(template) ? null : instantiator.Instantiate(template!, position, parent);
    }

    /// <summary>The template that the table gives a model type, the default when no pair names it; none when the deciding pair has none.</summary>
    public SceneObject? TemplateFor(Type modelType)
    {
        ArgumentNullException.ThrowIfNull(modelType);
        var byType = new List<(Type Type, SceneObject? Template)>(_templates.Count);
        foreach (var (key, template) in _templates)
        {
            // A key whose type is gone never matches.
            if (ResolveType(key) is { } type)
            {
                byType.Add((type, template));
            }
        }

        for (var type = modelType; type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var entry in byType)
            {
                if (entry.Type == type)
                {
                    return entry.Template;
                }
            }
        }

        foreach (var entry in byType)
        {
            if (entry.Type.IsAssignableFrom(modelType))
            {
                return entry.Template;
            }
        }

        return _defaultTemplate;
    }

    /// <summary>The model type a key names; none for a key that names nothing (its row is passed over).</summary>
    protected abstract Type? ResolveType(TModelTypeReference key);
}
