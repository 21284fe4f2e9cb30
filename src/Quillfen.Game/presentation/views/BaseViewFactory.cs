using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Views;

/// <summary>An authored asset that makes the scene object showing a model; which template shows which model is data.</summary>
public abstract class BaseViewFactory : DataAsset
{
    /// <summary>
    /// The view of the model under the parent (none: the instantiator's default parent), or none when this factory has
    /// no view for it. The position is used only by the factories that place their views.
    /// </summary>
    public abstract SceneObject? Create(object? model, Instantiator instantiator, SceneObject? parent, Vector2 position);
}
