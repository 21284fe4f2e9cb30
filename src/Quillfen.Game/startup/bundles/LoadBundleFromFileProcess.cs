/*
 * Starts the engine's load in the constructor, and OnLoaded ends it in one of three ways: with a
 * bundle, with a silent error after Cancel, or with a broken-file error. Cancel only sets a flag
 * that OnLoaded reads once the engine is done. Retry clears the flag and starts a new request;
 * _request names the one whose result counts.
 */
using Quillfen.Core.Bundles;
using Quillfen.Engine.Bundles;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Utils;

namespace Quillfen.Startup.Bundles;

/// <summary>Loads a bundle packaged with the application; the engine load always runs to its end, even when cancelled.</summary>
public sealed class LoadBundleFromFileProcess : BaseAsyncProcess, ILoadBundleProcess
{
    private readonly StreamingAssetsFolder _folder;
    private readonly string _bundlePath;
    private readonly Descriptor _descriptor;
    private bool _isCancelled;
    private AssetBundleCreateRequest? _request;

    public LoadBundleFromFileProcess(StreamingAssetsFolder folder, string bundlePath, Descriptor descriptor)
    {
        _folder = folder ?? throw new ArgumentNullException(nameof(folder));
        _bundlePath = bundlePath ?? throw new ArgumentNullException(nameof(bundlePath));
        _descriptor = descriptor ?? throw new ArgumentNullException(nameof(descriptor));
        Start();
    }

    public AssetBundle? Bundle { get; private set; }

    public override float Progress => _request?.Progress ?? 0f;

    public void Cancel()
    {
        // Once the process has ended there is no result left to discard, so a late call changes
        // nothing.
        if (!IsCompleted && Error is null)
        {
            _isCancelled = true;
        }
    }

    public override void Retry()
    {
        base.Retry();
        _isCancelled = false;
        Start();
    }

    private void Start()
    {
        var request = _folder.LoadBundleAsync(_bundlePath, _descriptor.Crc);
        // Set before the handler is attached, since OnLoaded drops an operation that is not the
        // one held here.
        _request = request;
        request.Completed += OnLoaded;
    }

    private void OnLoaded(Engine.Routines.AsyncOperation operation)
    {
        if (!ReferenceEquals(operation, _request))
        {
            return;
        }

        var request = (AssetBundleCreateRequest)operation;
        _request = null;
        if (_isCancelled)
        {
            // The engine finished despite the cancel, so the bundle nobody will receive is
            // unloaded here; Bundle stays null.
            request.AssetBundle?.Unload(true);
            OnErrorOccured(new OperationCanceledException("Loading of the bundle '" + _bundlePath + "' was aborted."), true);
            return;
        }

        // A packaged file that gives no bundle is as broken as a bad download: reporting success would hand every
        // waiting asset load an empty bundle.
        if (request.AssetBundle is null)
        {
            OnErrorOccured(new IOException("Bundle loaded from " + request.Path + " is broken.", request.Error));
            return;
        }

        Bundle = request.AssetBundle;
        OnCompleted();
    }
}
