/*
 * Puts the UI object of each bubble model under this component's own transform and owns it from
 * then on. Initialize destroys the object shown before and takes the new one; disabling destroys
 * the one on show, so another model is needed before anything is shown again.
 */
using Quillfen.Engine.UI;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Location.Bubbles;

/// <summary>Shows the UI object a bubble was handed, stretched over its own rectangle; the one shown before goes.</summary>
public sealed class PrefabBubbleContentPresenter : BaseBehaviour, IPresenter<PrefabBubbleArgs>, IInjectable
{
    private UiRect? _model;
    private Instantiator? _instantiator;

    public UiRect? Shown => _model;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public void Initialize(PrefabBubbleArgs model)
    {
        ArgumentNullException.ThrowIfNull(model);
        DisposeShown();
        _model = model.Content;
        _model.Transform.SetParent(Transform, worldPositionStays: false);
        _model.StretchToParrent();
    }

    protected override void OnDisable() => DisposeShown();

    private void DisposeShown()
    {
        if (_model is null)
        {
            return;
        }

        var shown = _model;
        _model = null;
        // Without an instantiator, because none was resolved or injection has not run, the engine
        // destroys the object directly.
        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(shown.SceneObject);
        }
        else
        {
            Quillfen.Engine.EngineObject.Destroy(shown.SceneObject);
        }
    }
}
