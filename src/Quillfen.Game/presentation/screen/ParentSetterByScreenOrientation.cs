/*
 * Keeps a target object under a different parent for each screen orientation, with one set of
 * options for landscape and one for portrait. InjectDependencies supplies the services, Init
 * subscribes to the notifier, and OnStart applies the orientation already in force, because the
 * notifier raises its event only on a change. Both routes end in OnOrientationChanged, which picks
 * the options and lets them do the move. Dispose ends the subscription and disposes of the
 * target's object too.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Orientation = Quillfen.Presentation.Screen.ScreenOrientationNotifier.Orientation;

namespace Quillfen.Presentation.Screen;

/// <summary>Moves its target under the parent registered for the screen's orientation, before the first frame and on every change.</summary>
public sealed partial class ParentSetterByScreenOrientation : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private Transform? _target;

    [Serialized]
    private TransformationOptions _landscapeOptions = new();

    [Serialized]
    private TransformationOptions _portraitOptions = new();

    private TransformLookupSystem? _transformLookupSystem;
    private ScreenOrientationNotifier? _notifier;
    private Instantiator? _instantiator;

    /// <summary>
    /// Setting this moves nothing by itself: the new target is placed at the next orientation
    /// change, or at start if that is still to come.
    /// </summary>
    public Transform? Target
    {
        get => _target;
        set => _target = value;
    }

    public TransformationOptions LandscapeOptions => _landscapeOptions;

    public TransformationOptions PortraitOptions => _portraitOptions;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _transformLookupSystem = container.Resolve<TransformLookupSystem>();
        _notifier = container.Resolve<ScreenOrientationNotifier>();
        _instantiator = container.Resolve<Instantiator>();
    }

    public void Init()
    {
        // Injection has to come first; without a notifier nothing is subscribed and later turns
        // are missed.
        if (_notifier is not null)
        {
            _notifier.OrientationChanged += OnOrientationChanged;
        }
    }

    public void Dispose()
    {
        if (_notifier is not null)
        {
            _notifier.OrientationChanged -= OnOrientationChanged;
        }

        // It may live under another parent now and would not go away with this component.
        if (!EngineObject.IsAbsent(_target))
        {
            _instantiator?.DisposeGameObject(_target!.SceneObject, isImmediate: false, ignoreGamePools: false);
        }
    }

    protected override void OnStart()
    {
        if (_notifier is not null)
        {
            OnOrientationChanged(_notifier.CurrentOrientation);
        }
    }

    private void OnOrientationChanged(Orientation orientation)
    {
        if (_transformLookupSystem is null || EngineObject.IsAbsent(_target))
        {
            return;
        }

        // A value outside the two known orientations gives null, so the target stays where it is.
        var options = orientation switch
        {
            Orientation.Portrait => _portraitOptions,
            Orientation.Landscape => _landscapeOptions,
            _ => null,
        };
        options?.Apply(_transformLookupSystem, _target!);
    }
}
