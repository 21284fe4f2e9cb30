using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Presentation.Screen;
using Quillfen.Startup.Loader;
using GamePlatform = Quillfen.Core.Platform;

namespace Quillfen.Cloud.UI.SignIn;

/// <summary>
/// The loader screen's sign-in button for the running platform: made once when enabled (from the platform's template,
/// else the default one, under the portrait parent in portrait when there is one), and shown by the loader with the
/// Play button.
/// </summary>
public sealed partial class PlatformActivityLoginButtonSpawner : BaseButtonSpawner, IInjectable, IDisposable
{
    private Instantiator? _instantiator;
    private ScreenOrientationNotifier? _screenOrientationNotifier;
    private SceneObject? _instance;

    /// <summary>The button template of each platform.</summary>
    public PlatformMap Platforms { get; } = new();

    [field: Serialized]
    public SceneObject? Default { get; set; }

    [field: Serialized]
    public Transform? Parent { get; set; }

    [field: Serialized]
    public Transform? ParentVertical { get; set; }

    /// <summary>Whether the made button is active at once, before the loader shows it.</summary>
    [field: Serialized]
    public bool SpawnImmediately { get; set; }

    /// <summary>The platform whose template is taken; the running one unless a test says otherwise.</summary>
    public Func<GamePlatform> CurrentPlatform { get; set; } = () => EditorUtils.Platform;

    /// <summary>The made button, or null before it is made and after disposal.</summary>
    public SceneObject? Instance => _instance;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _screenOrientationNotifier = container.ResolveOptional<ScreenOrientationNotifier>();
    }

    public override void TryShow()
    {
        Spawn();
        if (_instance is null)
        {
            return;
        }

        if (_instance.GetComponent<InitialLoginButtonPresenter>() is { } presenter)
        {
            presenter.TryShow();
            return;
        }

        _instance.SetActive(true);
        _instance.GetComponent<DisableOnSocialConnected>()?.Init();

        // A set of buttons: each button's own presenter decides whether it shows.
        foreach (var button in _instance.GetComponentsInChildren<InitialLoginButtonPresenter>(includeInactive: true))
        {
            button.TryShow();
        }

        var player = _instance.GetComponent<ISimpleAnimationPlayer>()
            ?? _instance.GetComponentsInChildren<ISimpleAnimationPlayer>().FirstOrDefault(p => p.GameObject.ActiveInHierarchy);
        player?.Play(SimpleAnimationType.Show);
    }

    public void Dispose()
    {
        if (_instance is not null)
        {
            _instantiator?.DisposeGameObject(_instance);
            _instance = null;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Spawn();
    }

    private void Spawn()
    {
        if (_instance is not null || _instantiator is null)
        {
            return;
        }

        var template = Platforms.TryGetValue(CurrentPlatform(), out var own) && own is not null ? own : Default;
        if (template is null)
        {
            return;
        }

        var parent = ParentVertical is not null && _screenOrientationNotifier?.CurrentOrientation == ScreenOrientationNotifier.Orientation.Portrait
            ? ParentVertical
            : Parent;
        _instance = _instantiator.Instantiate(template, parent?.SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
        _instance.SetActive(SpawnImmediately);
    }
}
