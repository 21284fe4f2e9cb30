using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Views;

/// <summary>
/// Makes the view of a model from the template mapped to the model's run-time type: its exact type first, then its base
/// types nearest first, then any mapped type it can be assigned to, then the default template.
/// </summary>
/// <typeparam name="TModel">The models it makes views for.</typeparam>
/// <typeparam name="TRef">The keys of the table, each naming a model type.</typeparam>
/// <typeparam name="TMap">The table from key to template.</typeparam>
public abstract class ModelTypeToTemplateFactory<TModel, TRef, TMap> : DataAsset
    where TRef : notnull
    where TMap : IDictionary<TRef, SceneObject>, new()
{
    [Serialized]
    private TMap _templates = new();

    [Serialized]
    private SceneObject? _defaultTemplate;

    public TMap Templates => _templates;

    public SceneObject? DefaultTemplate
    {
        get => _defaultTemplate;
        set => _defaultTemplate = value;
    }

    /// <summary>The view of the model under the parent at the position, or none when no template applies.</summary>
    public virtual SceneObject? Create(object model, Instantiator instantiator, SceneObject? parent, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(instantiator);
        var template = TemplateFor(model.GetType());
        return template is null ? null : instantiator.Instantiate(template, position, parent);
    }

    public SceneObject? TemplateFor(Type modelType)
    {
        var byType = new List<(Type Type, SceneObject Template)>();
        foreach (var (key, template) in _templates)
        {
            if (ResolveType(key) is { } type && template is not null)
            {
                byType.Add((type, template));
            }
        }

        for (var type = modelType; type is not null; type = type.BaseType)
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
    protected abstract Type? ResolveType(TRef key);
}
