using System.Collections;
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;

namespace Quillfen.Presentation.Hud;

/// <summary>
/// The location's queue of progress presentations: whenever its control is unlocked (the location is free for them)
/// it plays the first delegate, highest priority first, that has something to show, one per pass, and says when each
/// pass is over.
/// </summary>
public sealed class LocationUIProgressionSystem : BaseBehaviour, IInjectable, IInitable
{
    [Serialized]
    private GameControl? _progressionPresentationControl;

    private readonly List<ILocationUIProgressionDelegate> _delegates = new();

    // The delegates of the running pass: one may come or go while another presents. Kept, so a pass makes no garbage.
    private readonly List<ILocationUIProgressionDelegate> _pass = new();
    private GameControlsSystem? _gameControlsSystem;
    private WaitUntil? _presentationAvailabilityInstruction;
    private Routine? _display;

    /// <summary>Raised at the end of every pass, also when nothing was shown.</summary>
    public event Action? PresentationFinished;

    public GameControl? ProgressionPresentationControl
    {
        get => _progressionPresentationControl;
        set => _progressionPresentationControl = value;
    }

    /// <summary>Whether any delegate has progress to show.</summary>
    public bool CanPresent
    {
        get
        {
            foreach (var progressionDelegate in _delegates)
            {
                if (progressionDelegate.ContainsProgression())
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The delegates in the order they are asked.</summary>
    public IReadOnlyList<ILocationUIProgressionDelegate> Delegates => _delegates;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gameControlsSystem = container.Resolve<GameControlsSystem>();
    }

    public void Init()
    {
        _presentationAvailabilityInstruction = new WaitUntil(IsPresentationAvailable);
        Start();
    }

    public void AddProgressionDelegate(ILocationUIProgressionDelegate progressionDelegate)
    {
        ArgumentNullException.ThrowIfNull(progressionDelegate);
        if (_delegates.Contains(progressionDelegate))
        {
            return;
        }

        _delegates.Add(progressionDelegate);
        _delegates.Sort((a, b) => b.Priority.CompareTo(a.Priority));
    }

    public void RemoveProgressionDelegate(ILocationUIProgressionDelegate progressionDelegate) => _delegates.Remove(progressionDelegate);

    protected override void OnEnable()
    {
        base.OnEnable();
        Start();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopRoutine(_display);
        _display = null;
    }

    // Enabling comes before Init on the first activation; the routine starts once both have come.
    private void Start()
    {
        if (_presentationAvailabilityInstruction is null || _display is { IsDone: false } || !IsActiveAndEnabled)
        {
            return;
        }

        _display = StartRoutine(Display());
    }

    private IEnumerator Display()
    {
        while (true)
        {
            yield return _presentationAvailabilityInstruction;
            if (!IsPresentationAvailable())
            {
                continue;
            }

            _pass.Clear();
            _pass.AddRange(_delegates);
            for (var i = 0; i < _pass.Count; i++)
            {
                if (_pass[i].ContainsProgression())
                {
                    var presented = _pass[i];
                    _pass.Clear();
                    yield return presented.PresentProgression();
                    break;
                }
            }

            _pass.Clear();

            PresentationFinished?.Invoke();
        }
    }

    private bool IsPresentationAvailable() =>
        _progressionPresentationControl is not null
        && _gameControlsSystem is not null
        && _gameControlsSystem.IsControlInState(_progressionPresentationControl, GameControl.State.Unlocked);
}
