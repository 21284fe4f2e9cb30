/*
 * Owns at most one picture, a child of this object made from the bound pack's template. Binding
 * another pack disposes the old picture before making the new one, and Dispose removes the last.
 * The instantiator has to be injected before a pack with a template is bound.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.ProductPackPresenters;

/// <summary>The pack's picture, made from its template and stretched over this object; the same pack again keeps it.</summary>
public sealed class ProductPackRepresentationPresenter : BaseBehaviour, IPresenter<ProductPack>, IInjectable, IDisposable
{
    private Instantiator? _instantiator;
    private ProductPack? _model;
    private SceneObject? _representation;

    public SceneObject? Representation => _representation;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    public void Initialize(ProductPack model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (ReferenceEquals(model, _model))
        {
            return;
        }

        // Remembered even when the pack turns out to have no template, so binding it again ends at
        // the check above.
        _model = model;
        // Comes before the template check, so a pack without a picture doesn't keep showing the
        // previous one.
        DisposeRepresentation();
        if (model.UIRepresentation is not { } template || EngineObject.IsAbsent(template))
        {
            return;
        }

        _representation = _instantiator!.Instantiate(template, SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
        _representation.Transform.LocalScale = Vector2.One;
        if (_representation.GetComponent<UiRect>() is { } rect)
        {
            // Anchors from 0 to 1 on both axes with zero offsets make the picture's edges follow
            // its parent's at every size.
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
            rect.AnchoredPosition = Vector2.Zero;
        }
    }

    public void Dispose() => DisposeRepresentation();

    private void DisposeRepresentation()
    {
        if (_representation is not null)
        {
            _instantiator?.DisposeGameObject(_representation);
            // Cleared so that a second Dispose doesn't hand the same object over again.
            _representation = null;
        }
    }
}
