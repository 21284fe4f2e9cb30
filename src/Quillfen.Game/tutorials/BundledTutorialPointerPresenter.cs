/*
 * Supplies the base presenter with a pointer animation that has to be loaded first. LoadAnimation
 * starts the load and keeps its handle, OnLoaded makes the object and passes its SimpleAnimation
 * on, and ReleaseAnimation, called by the base once the pointer is done with, disposes of both.
 * The kept handle also marks the current load, so one that completes after a release is ignored.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.SceneLoading;
using Quillfen.Startup.Bundles;

namespace Quillfen.Tutorials;

/// <summary>A pointer loaded from an asset bundle when a clip starts it, made under this object, and let go once it has hidden.</summary>
public class BundledTutorialPointerPresenter : BaseTutorialPointerPresenter, IInjectable
{
    [Serialized]
    private BundledGameObjectRef? _animationRef;

    private AssetManager? _assetManager;
    private Instantiator? _instantiator;
    private IAssetHandle<SceneObject>? _animationHandle;
    private SceneObject? _animationGameObject;

    public BundledGameObjectRef? AnimationRef
    {
        get => _animationRef;
        set => _animationRef = value;
    }

    /// <summary>The pointer object made from the loaded template, from the load to the end of its hide.</summary>
    public SceneObject? AnimationGameObject => _animationGameObject;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _assetManager = container.ResolveOptional<AssetManager>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public override void LoadAnimation(Action<SimpleAnimation> loadedCallback)
    {
        ArgumentNullException.ThrowIfNull(loadedCallback);
        if (_assetManager is null || _animationRef is null)
        {
            _animationHandle = null;
            return;
        }

        var handle = _assetManager.LoadAssetAsync(_animationRef, SceneUtils.GetScene(this));
        // Set before OnLoaded can run, because OnLoaded compares its handle with this field and
        // would otherwise turn the load away.
        _animationHandle = handle;
        if (handle is null)
        {
            return;
        }

        // A handle with no process, or a completed one, is used at once, so the callback may run
        // before LoadAnimation returns.
        if (handle.LoadProcess is { IsCompleted: false } process)
        {
            process.DoWhenCompleted(() => OnLoaded(handle, loadedCallback));
        }
        else
        {
            OnLoaded(handle, loadedCallback);
        }
    }

    public override void ReleaseAnimation()
    {
        // Each field is emptied before its content is disposed of, so a second call finds nothing
        // left to release.
        var made = _animationGameObject;
        _animationGameObject = null;
        if (!EngineObject.IsAbsent(made))
        {
            _instantiator?.DisposeGameObject(made, isImmediate: false, ignoreGamePools: false);
        }

        // The handle goes last, after the object made from its asset.
        var handle = _animationHandle;
        _animationHandle = null;
        handle?.Dispose();
    }

    private void OnLoaded(IAssetHandle<SceneObject> handle, Action<SimpleAnimation> loadedCallback)
    {
        // A release while the template loaded leaves nobody to show it.
        if (!ReferenceEquals(handle, _animationHandle) || EngineObject.IsAbsent(handle.Asset) || _instantiator is null)
        {
            return;
        }

        // The field is set before the callback runs, since PlayShowAnimation may call
        // ReleaseAnimation from inside it when the clip is already over, and the object must be
        // found there.
        _animationGameObject = _instantiator.Instantiate(handle.Asset!, SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
        loadedCallback(_animationGameObject.GetComponentInChildren<SimpleAnimation>(includeInactive: true)!);
    }
}
