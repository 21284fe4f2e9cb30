/*
 * Records what the registrator returns for MirrorId at the moment of Init, so a test can tell
 * whether a mirror had registered by then. Injection must come first, because Init uses the
 * registrator stored there.
 */
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

/// <summary>Looks its mirror id up, silently, when it is initialised in the default order.</summary>
public sealed class MirrorLookupProbe : BaseBehaviour, IInjectable, IInitable
{
    private MirrorObjectsRegistrator? _registrator;

    public string MirrorId { get; set; } = string.Empty;

    public bool Initialised { get; private set; }

    /// <summary>
    /// Null before Init and also after a lookup that found nothing; Initialised tells the two
    /// apart.
    /// </summary>
    public MirrorObject? FoundAtInit { get; private set; }

    public void InjectDependencies(DependencyContainer container) => _registrator = container.Resolve<MirrorObjectsRegistrator>();

    public void Init()
    {
        Initialised = true;
        FoundAtInit = _registrator!.GetMirrorObject(MirrorId, isSilent: true);
    }
}
