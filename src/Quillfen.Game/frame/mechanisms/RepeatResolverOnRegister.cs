/*
 * When enabled, forces the resolver on the same object to resolve at once if the awaited mirror
 * object is already registered, and otherwise subscribes to the registrator and waits. The first
 * registration whose id matches forces the resolve and ends the wait. Disabling ends it too, so
 * each enable starts again with the check.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Frame.Mechanisms;

/// <summary>Resolves the director's mirrors of its object again once the object of a given id is registered.</summary>
/// <remarks>For objects that register after the director's scene was resolved, such as those of a scene loaded later.</remarks>
public sealed class RepeatResolverOnRegister : BaseBehaviour, IInjectable
{
    [Serialized]
    [MirrorId]
    private string _mirrorId = string.Empty;

    private MirrorObjectsRegistrator? _mirrorObjectRegistrator;
    private PlayableDirectorMirrorsResolver? _mirrorsResolver;
    /// <summary>
    /// True only while the handler is attached. It is set after the registrator was found non-null,
    /// which is why Unsubscribe can use that field without a check.
    /// </summary>
    private bool _subscribed;

    public string MirrorId
    {
        get => _mirrorId;
        set => _mirrorId = value ?? string.Empty;
    }

    public void InjectDependencies(DependencyContainer container) =>
        _mirrorObjectRegistrator = container.Resolve<MirrorObjectsRegistrator>();

    protected override void OnEnable()
    {
        if (_mirrorsResolver == null)
        {
            _mirrorsResolver = GetComponent<PlayableDirectorMirrorsResolver>();
        }

        if (_mirrorObjectRegistrator is null)
        {
            return;
        }

        // Checked before subscribing, since an object registered earlier would raise no event for
        // this handler.
        if (_mirrorObjectRegistrator.GetMirrorObject(_mirrorId, isSilent: true) is not null)
        {
            _mirrorsResolver?.Resolve(true);
            return;
        }

        _mirrorObjectRegistrator.OnMirrorObjectRegistered += OnMirrorObjectRegistered;
        _subscribed = true;
    }

    protected override void OnDisable() => Unsubscribe();

    private void OnMirrorObjectRegistered(MirrorObject mirrorObject)
    {
        if (!string.Equals(mirrorObject.InstanceId, _mirrorId, StringComparison.Ordinal))
        {
            return;
        }

        _mirrorsResolver?.Resolve(true);
        Unsubscribe();
    }

    private void Unsubscribe()
    {
        if (!_subscribed)
        {
            return;
        }

        _mirrorObjectRegistrator!.OnMirrorObjectRegistered -= OnMirrorObjectRegistered;
        _subscribed = false;
    }
}
