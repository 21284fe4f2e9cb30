using System.Collections;
using Quillfen.Core.Bundles;
using Quillfen.Engine;
using Quillfen.Engine.Bundles;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;

namespace Quillfen.Startup.Bundles;

/// <summary>
/// One bundle loaded once for everyone: handles count who holds it, the last one released unloads it, and a failed
/// load is tried again one frame later for as long as someone still holds it.
/// </summary>
public sealed partial class Bundle : IBundle, IInjectable, Bundle.ICheatAPI
{
    private Instantiator? _instantiator;
    private AssetBundleManager? _manager;
    private BaseAsyncProcess? _singleLoadProcess;
    private int _refCounter;
    private readonly Descriptor _descriptor;
    private Routine? _retryRoutine;
    private AssetBundle? _bundle;

    public Bundle(string name, Descriptor descriptor)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        _descriptor = descriptor ?? throw new ArgumentNullException(nameof(descriptor));
    }

    public string Name { get; }

    public bool IsLoaded => _bundle is { IsLoaded: true };

    public bool IsReferenced => _refCounter > 0;

    public long Size => _descriptor.Size;

    public string Hash => _descriptor.Hash ?? string.Empty;

    public int RefCounter => _refCounter;

    /// <summary>The engine's bundle while loaded.</summary>
    internal AssetBundle? EngineBundle => IsLoaded ? _bundle : null;

    public void InjectDependencies(DependencyContainer container)
    {
        _instantiator = container.Resolve<Instantiator>();
        _manager = container.Resolve<AssetBundleManager>();
    }

    public IResourceHandle LoadSingle()
    {
        if (_singleLoadProcess is null)
        {
            var process = _manager!.CreateSingleBundleLoadingProcess(Name);
            _singleLoadProcess = process;
            process.DoWhenCompleted(() =>
            {
                var loaded = ((ILoadBundleProcess)process).Bundle;
                if (ReferenceEquals(_singleLoadProcess, process))
                {
                    _bundle = loaded;
                }
                else
                {
                    // Released while it loaded and too late to cancel: nobody holds it, so it must not stay loaded.
                    loaded?.Unload(true);
                }
            });
            process.DoWhenErrorOccured(_ => OnLoadError(process));
        }

        _refCounter++;
        return new SingleResourceHandle(_singleLoadProcess, _ => Release());
    }

    public void Unload()
    {
        _refCounter = 0;
        StopRetry();
        var process = _singleLoadProcess;
        _singleLoadProcess = null;
        if (process is { IsCompleted: false } && process.Error is null)
        {
            ((ILoadBundleProcess)process).Cancel();
        }

        if (_bundle is not null)
        {
            _bundle.Unload(true);
            _bundle = null;
        }
    }

    public IAssetHandle<T>? LoadAssetAsync<T>(BundledAssetReference<T> reference)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(reference);
        IResourceHandle? bundleHandle = _manager!.LoadBundle(Name);
        var process = new LoadAssetProcess<T>(this, bundleHandle.LoadProcess, reference.AssetPath);
        _instantiator!.Inject(process);
        return new AssetHandle<T>(process, ref bundleHandle);
    }

    /// <summary>Starts the engine's load of one asset from the loaded bundle; null when the bundle is not loaded.</summary>
    internal AssetBundleRequest? LoadAssetAsync<T>(string path) => IsLoaded ? _bundle!.LoadAssetAsync(path, typeof(T)) : null;

    /// <summary>
    /// An object composed in code at <paramref name="path"/>: templates, their components and sprites are registered by
    /// path rather than packed, so the bundle only has to be loaded. A component comes from the template at the path.
    /// </summary>
    internal T? LoadBuiltInAsset<T>(string path)
        where T : class
    {
        var resources = _manager!.World.Resources;
        if (typeof(Component).IsAssignableFrom(typeof(T)))
        {
            return resources.Load<SceneObject>(path)?.GetComponent(typeof(T)) as T;
        }

        // A sprite the code did not make is a picture file of the bundle.
        return resources.Load(path, typeof(T)) as T
            ?? (typeof(T) == typeof(Sprite) && path.EndsWith(TextureFile.Extension, StringComparison.Ordinal) ? EngineBundle?.LoadAsset<T>(path) : null);
    }

    /// <summary>A data asset composed in code and registered at <paramref name="path"/>, taken before the bundle's file; none when nothing is registered there.</summary>
    internal T? LoadRegisteredAsset<T>(string path)
        where T : class
    {
        var resources = _manager!.World.Resources;
        return resources.IsRegistered(path) ? resources.Load(path, typeof(T)) as T : null;
    }

    public override string ToString() => $"{Name} ({_refCounter})";

    private void Release()
    {
        if (_refCounter <= 0)
        {
            return;
        }

        _refCounter--;
        if (_refCounter == 0)
        {
            Unload();
        }
    }

    private void OnLoadError(BaseAsyncProcess process)
    {
        StopRetry();
        if (_refCounter > 0 && ReferenceEquals(_singleLoadProcess, process) && _manager != null)
        {
            _retryRoutine = _manager.StartRoutine(RetryNextFrame(process));
        }
    }

    private IEnumerator RetryNextFrame(BaseAsyncProcess process)
    {
        yield return null;
        _retryRoutine = null;
        if (ReferenceEquals(_singleLoadProcess, process) && process.Error is not null)
        {
            process.Retry();
        }
    }

    private void StopRetry()
    {
        if (_retryRoutine is not null)
        {
            _manager?.StopRoutine(_retryRoutine);
            _retryRoutine = null;
        }
    }
}
