/*
 * Pauses the running cutscene and locks input when its clip starts, unless the awaited object is
 * already in the registry. OnStart looks the id up first and subscribes to registrations only when
 * that finds nothing; either way the answer goes through OnActionCompleted, which releases the
 * pause alone. The input lock outlives the answer and is released in OnFinish, with whatever else
 * is left. InjectDependencies must come before OnStart, because a service that was not resolved is
 * silently skipped.
 */
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.InputLock;
using Quillfen.Services.Cutscenes;

namespace Quillfen.Tutorials;

/// <summary>
/// Holds the cutscene until an object registers under the clip's mirror id (at once when one already has); touches
/// stay blocked to the clip's end. It stops listening to the registry once answered or finished.
/// </summary>
public sealed class WaitForMirrorRegistrationBehaviour : BaseBlockInputBehaviour
{
    private ICutsceneSystem? _cutsceneSystem;
    private MirrorObjectsRegistrator? _mirrorObjectRegistrator;
    private InputLockSystem? _inputLockSystem;
    private IDisposable? _pauseCutsceneDisposable;
    private IDisposable? _inputLockHandle;
    private bool _isActionCompleted;
    private bool _isListening;

    /// <summary>Whether the object has registered since the clip started.</summary>
    public bool IsActionCompleted => _isActionCompleted;

    private WaitForMirrorRegistrationClipAsset? Clip => GetClipAsset<WaitForMirrorRegistrationClipAsset>();

    public override void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        base.InjectDependencies(container);
        _cutsceneSystem = container.ResolveOptional<ICutsceneSystem>();
        _mirrorObjectRegistrator = container.ResolveOptional<MirrorObjectsRegistrator>();
        _inputLockSystem = container.ResolveOptional<InputLockSystem>();
    }

    protected override void OnStart()
    {
        base.OnStart();
        _isActionCompleted = false;
        var id = Clip?.MirrorID ?? string.Empty;
        // The lookup comes before the subscription because an object that registered earlier may
        // already have raised its event; the early return then takes neither pause nor lock.
        if (_mirrorObjectRegistrator?.GetMirrorObject(id, isSilent: true) is not null)
        {
            OnActionCompleted();
            return;
        }

        if (_mirrorObjectRegistrator is not null && !_isListening)
        {
            _isListening = true;
            _mirrorObjectRegistrator.OnMirrorObjectRegistered += OnMirrorObjectRegistered;
        }

        // A second start without a finish between drops the earlier handles first; overwriting the
        // fields would lose the only references that can release them.
        _pauseCutsceneDisposable?.Dispose();
        _pauseCutsceneDisposable = _cutsceneSystem?.PauseCurrentCutscene();
        _inputLockHandle?.Dispose();
        _inputLockHandle = _inputLockSystem?.LockTargets(null, isLockBackButtonNeeded: true);
    }

    protected override void OnFinish()
    {
        base.OnFinish();
        StopListening();
        _pauseCutsceneDisposable?.Dispose();
        _pauseCutsceneDisposable = null;
        _inputLockHandle?.Dispose();
        _inputLockHandle = null;
    }

    private void OnMirrorObjectRegistered(MirrorObject mirrorObject)
    {
        // A registration under another id leaves the wait as it is. The comparison is ordinal, so
        // ids that differ only in case do not match.
        if (string.Equals(mirrorObject.InstanceId, Clip?.MirrorID, StringComparison.Ordinal))
        {
            OnActionCompleted();
        }
    }

    // The cutscene goes on; the touches stay blocked until the clip ends.
    private void OnActionCompleted()
    {
        // Takes effect only while a cutscene plays, and once per start; otherwise the flag, the
        // subscription and the pause stay untouched.
        if (_cutsceneSystem is not { IsPlaying: true } || _isActionCompleted)
        {
            return;
        }

        _isActionCompleted = true;
        StopListening();
        _pauseCutsceneDisposable?.Dispose();
        _pauseCutsceneDisposable = null;
    }

    private void StopListening()
    {
        if (!_isListening)
        {
            return;
        }

        _isListening = false;
        if (_mirrorObjectRegistrator is not null)
        {
            _mirrorObjectRegistrator.OnMirrorObjectRegistered -= OnMirrorObjectRegistered;
        }
    }
}
