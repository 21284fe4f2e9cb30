/*
 * Extends the inherited creation step so that a new view receives its model at once: the base
 * makes the object, then the hub on it, or failing that the static hub call on its transform, is
 * initialized with the model.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Views;

namespace Quillfen.Ui.Presenters;

/// <summary>Makes the view of a model and binds the model to the view's presenters.</summary>
public abstract class ViewFactory<TModel, TRef, TMap> : ModelSubclassToGameObjectFactory<TModel, TRef, TMap>
    where TRef : notnull
    where TMap : IDictionary<TRef, SceneObject>, new()
{
    public override SceneObject? Create(object? model, Instantiator instantiator, SceneObject? parent, Vector2 position)
    {
        var created = base.Create(model, instantiator, parent, position);
        // A view made for a null model is still returned, only unbound.
        if (created is null || model is null)
        {
            return created;
        }

        if (created.GetComponent<PresenterHub>() is { } hub)
        {
            hub.Initialize(model);
        }
        else
        {
            PresenterHub.Initialize(created.Transform, model);
        }

        return created;
    }
}
