/*
 * Wraps a LoadBundleFromWebProcess and keeps nothing of what it loads. No work begins until
 * InjectDependencies creates and injects that inner process; its completion unloads the bundle and
 * completes this process, while its errors surface here and can be answered with Retry.
 */
using Quillfen.Core.Bundles;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Startup.Web;

namespace Quillfen.Startup.Bundles;

/// <summary>Fills the cache with a bundle and proves it loads: a web load that unloads the bundle again at once.</summary>
public sealed class DownloadBundleFromWebProcess : BaseAsyncProcess, IInjectable
{
    private readonly WebRequestQueue _webRequestQueue;
    private readonly string _bundleName;
    private readonly Descriptor _descriptor;
    private readonly bool _isLoadingCheckRequired;
    private LoadBundleFromWebProcess? _loadBundleProcess;

    public DownloadBundleFromWebProcess(WebRequestQueue webRequestQueue, string bundleName, Descriptor descriptor, bool isLoadingCheckRequired)
    {
        _webRequestQueue = webRequestQueue ?? throw new ArgumentNullException(nameof(webRequestQueue));
        _bundleName = bundleName ?? throw new ArgumentNullException(nameof(bundleName));
        _descriptor = descriptor ?? throw new ArgumentNullException(nameof(descriptor));
        _isLoadingCheckRequired = isLoadingCheckRequired;
    }

    public override float Progress => IsCompleted ? 1f : 0f;

    public void InjectDependencies(DependencyContainer container)
    {
        var process = new LoadBundleFromWebProcess(_webRequestQueue, _bundleName, _descriptor, _isLoadingCheckRequired);
        _loadBundleProcess = process;
        // Redirected before the injection, because injecting starts the load and it can fail at
        // once, for instance when nothing is cached and no content server is set.
        process.RedirectErrors(this);
        container.Resolve<Instantiator>().Inject(process);
        process.DoWhenCompleted(() =>
        {
            // Null when the bundle was already loaded elsewhere and no loading check was asked
            // for; that counts as success.
            process.Bundle?.Unload(true);
            _loadBundleProcess = null;
            OnCompleted();
        });
    }

    public override void Retry()
    {
        base.Retry();
        if (_loadBundleProcess is { Error: not null })
        {
            _loadBundleProcess.Retry();
        }
    }
}
