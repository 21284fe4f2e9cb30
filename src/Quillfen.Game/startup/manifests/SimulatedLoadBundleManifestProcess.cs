using System.Collections;
using Quillfen.Core.Bundles;
using Quillfen.Frame.Injection;

namespace Quillfen.Startup.Manifests;

/// <summary>The manifest of a run without bundles: an empty one for this version, after a tenth of a second of game time.</summary>
public sealed class SimulatedLoadBundleManifestProcess : BaseLoadBundleManifestProcess, IInjectable
{
    private Manifest? _manifest;

    public override Manifest? Manifest => _manifest;

    public override bool IsVersionDeprecated => false;

    public override float Progress => IsCompleted ? 1f : 0f;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Resolve<IManifestLoadingHost>().StartRoutine(Load());
    }

    private IEnumerator Load()
    {
        yield return new WaitForSeconds(0.1f);
        _manifest = ManifestUtils.CreateManifest();
        OnCompleted();
    }
}
