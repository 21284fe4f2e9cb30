/*
 * Mirrors a booster system's armed flag onto the scene objects that make up a button's look.
 * OnStart reads the abstract BoosterSystem once, subscribes to its EnabledChanged and applies the
 * current state; after that each event switches the objects until OnDestroy unsubscribes. A
 * subclass must therefore have its system ready by OnStart, as a later one is not picked up.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.Boosters;

/// <summary>A booster's button: its pressed look and in-mode effect follow its booster system's mode.</summary>
public abstract class BoosterButtonPresenter : BaseBehaviour, IInjectable
{
    [Serialized]
    private SceneObject? _backgroundIdle;

    [Serialized]
    private SceneObject? _backgroundPressed;

    [Serialized]
    private SceneObject? _inModeEffect;

    private BaseBoosterSystem? _subscribedSystem;

    public SceneObject? BackgroundIdle
    {
        get => _backgroundIdle;
        set => _backgroundIdle = value;
    }

    public SceneObject? BackgroundPressed
    {
        get => _backgroundPressed;
        set => _backgroundPressed = value;
    }

    /// <summary>The effect shown around the button while its booster is armed.</summary>
    public SceneObject? InModeEffect
    {
        get => _inModeEffect;
        set => _inModeEffect = value;
    }

    /// <summary>The button's booster system; none while that booster is not in the scene.</summary>
    public abstract BaseBoosterSystem? BoosterSystem { get; }

    public virtual void InjectDependencies(DependencyContainer container)
    {
    }

    protected override void OnStart()
    {
        base.OnStart();
        // Kept so that OnDestroy unsubscribes from this same instance, whatever the property
        // returns by then.
        _subscribedSystem = BoosterSystem;
        if (_subscribedSystem is not null)
        {
            _subscribedSystem.EnabledChanged += OnBoosterSystemActivityChanged;
        }

        // The event tells only of later changes, so the present state is applied by hand; with no
        // system the pattern gives false and the button shows idle.
        OnBoosterSystemActivityChanged(_subscribedSystem is { Enabled: true });
    }

    protected override void OnDestroy()
    {
        if (_subscribedSystem is not null)
        {
            _subscribedSystem.EnabledChanged -= OnBoosterSystemActivityChanged;
            _subscribedSystem = null;
        }

        base.OnDestroy();
    }

    private void OnBoosterSystemActivityChanged(bool isEnabled)
    {
        Present(_backgroundIdle)?.SetActive(!isEnabled);
        Present(_backgroundPressed)?.SetActive(isEnabled);
        Present(_inModeEffect)?.SetActive(isEnabled);
    }

    /// <summary>
    /// An absent object becomes null, so the ?. calls skip it and a button may lack some of them.
    /// </summary>
    private static SceneObject? Present(SceneObject? obj) => EngineObject.IsAbsent(obj) ? null : obj;
}
