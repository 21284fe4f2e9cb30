using Quillfen.Engine.Bundles;
using Quillfen.Foundation.Flow;

namespace Quillfen.Startup.Bundles;

/// <summary>
/// Loads the current manifest's version of a bundle and, when that cannot be had (the download failed, timed out or
/// was refused), the version the device already has, so a bad download never keeps the game from playing.
/// </summary>
public sealed class LoadBundleWithFallbackProcess : BaseAsyncProcess, ILoadBundleProcess
{
    private readonly BaseAsyncProcess _wanted;
    private readonly Func<BaseAsyncProcess> _createFallback;
    private readonly Action<Exception> _onWantedFailed;
    private BaseAsyncProcess? _fallback;
    private bool _isCancelled;

    /// <param name="wanted">The load of the current version, already started.</param>
    /// <param name="createFallback">Starts the load of the version on the device.</param>
    /// <param name="onWantedFailed">Told once why the current version could not be had, before the fallback starts.</param>
    public LoadBundleWithFallbackProcess(BaseAsyncProcess wanted, Func<BaseAsyncProcess> createFallback, Action<Exception> onWantedFailed)
    {
        _wanted = wanted ?? throw new ArgumentNullException(nameof(wanted));
        _createFallback = createFallback ?? throw new ArgumentNullException(nameof(createFallback));
        _onWantedFailed = onWantedFailed ?? throw new ArgumentNullException(nameof(onWantedFailed));
        wanted.DoWhenCompleted(() => Finish(wanted));
        wanted.DoWhenErrorOccured(OnWantedFailed);
    }

    public AssetBundle? Bundle { get; private set; }

    /// <summary>True once the version on the device is what loads.</summary>
    public bool IsFallingBack => _fallback is not null;

    public override float Progress => IsCompleted ? 1f : (_fallback ?? _wanted).Progress;

    public void Cancel()
    {
        if (IsCompleted || Error is not null)
        {
            return;
        }

        _isCancelled = true;
        ((ILoadBundleProcess)(_fallback ?? _wanted)).Cancel();
    }

    public override void Retry()
    {
        base.Retry();
        _isCancelled = false;
        var current = _fallback ?? _wanted;
        if (current.Error is not null)
        {
            current.Retry();
        }
    }

    private void OnWantedFailed(Exception error)
    {
        if (_isCancelled || _fallback is not null)
        {
            OnErrorOccured(error, true);
            return;
        }

        _onWantedFailed(error);
        var fallback = _createFallback();
        _fallback = fallback;
        fallback.DoWhenCompleted(() => Finish(fallback));
        fallback.RedirectErrors(this);
    }

    private void Finish(BaseAsyncProcess process)
    {
        if (IsCompleted || Error is not null)
        {
            ((ILoadBundleProcess)process).Bundle?.Unload(true);
            return;
        }

        Bundle = ((ILoadBundleProcess)process).Bundle;
        OnCompleted();
    }
}
