using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.Boosters;

/// <summary>
/// A booster's own widget: while that booster is armed its shading receiver rests, so it stays above the shade
/// that covers the other widgets.
/// </summary>
/// <remarks>The booster is enabled before the shade shows, so the receiver has rested by the time the others move.</remarks>
public abstract class BoosterCanvasPresenter<T> : BaseBehaviour, IInjectable
    where T : BaseBoosterSystem
{
    private T? _boosterSystem;
    private CanvasBoosterScreenShadingReceiver? _screenShadingReciever;

    public T? BoosterSystem => _boosterSystem;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Unsubscribe();
        _screenShadingReciever = SceneObject.GetComponent<CanvasBoosterScreenShadingReceiver>();
        _boosterSystem = container.ResolveOptional<T>();
        if (_boosterSystem is not null)
        {
            _boosterSystem.EnabledChanged += OnEnabledChanged;
        }
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    private void OnEnabledChanged(bool isEnabled)
    {
        if (!EngineObject.IsAbsent(_screenShadingReciever))
        {
            _screenShadingReciever!.SetWorkingStatus(!isEnabled);
        }
    }

    private void Unsubscribe()
    {
        if (_boosterSystem is not null)
        {
            _boosterSystem.EnabledChanged -= OnEnabledChanged;
        }

        _boosterSystem = null;
    }
}
