using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Screen;

/// <summary>Keeps one of two objects on, the one for the screen's orientation, and gives it as <see cref="Current"/>.</summary>
public sealed class SwitcherByScreenOrientation : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private ScreenOrientationNotifier? _notifier;

    [field: Serialized]
    public SceneObject? Portrait { get; set; }

    [field: Serialized]
    public SceneObject? Landscape { get; set; }

    /// <summary>The object of the current orientation; the portrait one while no notifier is known.</summary>
    public SceneObject? Current =>
        _notifier?.CurrentOrientation == ScreenOrientationNotifier.Orientation.Landscape && !EngineObject.IsAbsent(Landscape) ? Landscape : Portrait;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _notifier = container.ResolveOptional<ScreenOrientationNotifier?>();
    }

    public void Init()
    {
        if (_notifier is not null)
        {
            _notifier.OrientationChanged += OnOrientationChanged;
        }

        Switch();
    }

    public void Dispose()
    {
        if (_notifier is not null)
        {
            _notifier.OrientationChanged -= OnOrientationChanged;
        }
    }

    private void OnOrientationChanged(ScreenOrientationNotifier.Orientation orientation) => Switch();

    private void Switch()
    {
        var current = Current;
        foreach (var candidate in new[] { Portrait, Landscape })
        {
            if (!EngineObject.IsAbsent(candidate))
            {
                candidate!.SetActive(ReferenceEquals(candidate, current));
            }
        }
    }
}
