using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Frame.Injection;
using Quillfen.InputLock;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>
/// On a match-3 cutscene's director: nothing can be touched and the back key does nothing from the moment the
/// cutscene's object is enabled until its timeline plays; from then on the cutscene's own clips decide.
/// </summary>
public sealed class Match3TutorialInputBlocker : BaseBehaviour, IInjectable
{
    private InputLockSystem? _inputLockSystem;
    private IDisposable? _inputLockhandle;
    private TimelinePlayer? _playableDirector;
    private bool _isListening;

    /// <summary>Whether it holds its lock now.</summary>
    public bool IsLocking => _inputLockhandle is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _inputLockSystem = container.ResolveOptional<InputLockSystem>();
    }

    protected override void OnCreate() => _playableDirector = GetComponent<TimelinePlayer>();

    protected override void OnEnable()
    {
        if (_playableDirector is not null && !_isListening)
        {
            _isListening = true;
            _playableDirector.Played += OnPlayed;
        }

        _inputLockhandle ??= _inputLockSystem?.LockTargets(null, isLockBackButtonNeeded: true);

        // A director that played on its own enable, before this one's, told it to nobody.
        if (_playableDirector is { State: TimelinePlayState.Playing })
        {
            OnPlayed(_playableDirector);
        }
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void OnPlayed(TimelinePlayer director) => Release();

    private void Release()
    {
        if (_isListening)
        {
            _isListening = false;
            if (_playableDirector is not null)
            {
                _playableDirector.Played -= OnPlayed;
            }
        }

        var handle = _inputLockhandle;
        _inputLockhandle = null;
        handle?.Dispose();
    }
}
