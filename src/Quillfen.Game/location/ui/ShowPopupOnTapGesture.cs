/*
 * Turns a tap recognised on its object into a popup shown through one ShowPopupContext, which
 * Preload and OnTapped share. Injection must come before either of them reaches that context,
 * since the injected instantiator builds it. Gesture events are heard only between OnEnable and
 * OnDisable, while the context lasts until OnDestroy. A subclass changes the outcome by overriding
 * OnTapped, or only PopupArgs.
 */
using Quillfen.Engine.Gestures;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Location.Gestures;
using Quillfen.Popups;

namespace Quillfen.Location.Ui;

/// <summary>
/// Opens a popup when the location object it sits on is tapped; a tap that fails hands its touches to the camera.
/// The popup's scene is preloaded with the object's scene.
/// </summary>
public class ShowPopupOnTapGesture : BaseBehaviour, IResourcePreloader, IInjectable
{
    private Instantiator? _instantiator;
    private ShowPopupContext? _contextInstance;
    private TapGesture? _cachedTapGesture;

    [field: Serialized]
    public SceneReference ShowPopupScene { get; set; } = new();

    [field: Serialized]
    public bool CloseOtherPopups { get; set; }

    [field: Serialized]
    public bool RestoreOtherPopups { get; set; }

    public PreloadStage Stage => PreloadStage.Default;

    protected virtual Popup.Args? PopupArgs => new();

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    public BaseAsyncProcess? Preload() => ShowPopupScene.HasValue ? Context.PreloadScene(ShowPopupScene) : null;

    /// <summary>What a tap does.</summary>
    public virtual void OnTapped()
    {
        if (ShowPopupScene.HasValue)
        {
            Context.Show(ShowPopupScene, PopupArgs, null);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The gesture found is kept for later enablings; while none is found, each enabling looks
        // again.
        _cachedTapGesture ??= GetComponent<TapGesture>();
        if (_cachedTapGesture is not null)
        {
            _cachedTapGesture.Tapped += OnGestureTapped;
            _cachedTapGesture.StateChanged += OnStateChanged;
        }
    }

    protected override void OnDisable()
    {
        if (_cachedTapGesture is not null)
        {
            _cachedTapGesture.Tapped -= OnGestureTapped;
            _cachedTapGesture.StateChanged -= OnStateChanged;
        }

        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        _contextInstance?.Dispose();
        _contextInstance = null;
        base.OnDestroy();
    }

    /// <summary>
    /// Built on first use and then kept, so CloseOtherPopups and RestoreOtherPopups are read once:
    /// a change made after a preload or a tap has built the context does not reach it.
    /// </summary>
    private ShowPopupContext Context =>
        _contextInstance ??= (_instantiator ?? throw new InvalidOperationException("[ShowPopupOnTapGesture] Used before injection."))
            .InstantiateObject(new ShowPopupContext(CloseOtherPopups, RestoreOtherPopups));

    /// <summary>
    /// Calls the virtual OnTapped, so a subclass's override runs without subscribing to the gesture
    /// itself.
    /// </summary>
    private void OnGestureTapped(TapGesture gesture) => OnTapped();

    private void OnStateChanged(Gesture gesture)
    {
        CameraHandOver.IfFailed(gesture);
    }
}
