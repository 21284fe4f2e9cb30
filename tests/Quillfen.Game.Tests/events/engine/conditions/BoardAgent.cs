/*
 * Answers a condition's enter and exit questions with a value a test writes to CanEnter, from
 * which CanExit follows as the opposite. Injection, resets and disposal change no answer; they are
 * only recorded, so that a test can check how the agent was handled.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.Conditions;

namespace Quillfen.Game.Tests.Events.Engine.Conditions;

/// <summary>The match-3 side of <see cref="BoardCondition"/>: answers a test sets, and where it was injected.</summary>
public sealed class BoardAgent : ITLEConditionInstance, IInjectable, IDisposable
{
    public const string Line = "Board agent";

    private bool _canEnter;

    public BoardAgent(TLEConditionAsset asset)
    {
        Asset = asset;
    }

    public event Action<bool>? CanEnterChanged;

    public event Action<bool>? CanExitChanged;

    public TLEConditionAsset Asset { get; }

    public string Name => Asset.Name;

    public bool IsValid => true;

    public bool CanEnter
    {
        get => _canEnter;
        // The field is written before the events are raised, so a listener that reads CanEnter or
        // CanExit sees the new answer. Assigning the same value again raises both events again.
        set
        {
            _canEnter = value;
            CanEnterChanged?.Invoke(value);
            CanExitChanged?.Invoke(!value);
        }
    }

    public bool CanExit => !_canEnter;

    public DependencyContainer? InjectedBy { get; private set; }

    public bool IsDisposed { get; private set; }

    public int Resets { get; private set; }

    public void InjectDependencies(DependencyContainer container) => InjectedBy = container;

    public void DrawCheatsLayout() => World.Current!.Gui.Label(Line);

    public void Reset() => Resets++;

    public void Dispose() => IsDisposed = true;
}
