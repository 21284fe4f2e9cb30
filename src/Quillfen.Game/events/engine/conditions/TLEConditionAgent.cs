using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>
/// The scene side of a per-game-state condition: it holds the rule, answers enter = the rule (or the override) and
/// exit = its negation, and announces only real changes. Disposed with its scene, it hears nothing more.
/// </summary>
/// <typeparam name="TAsset">The condition's asset class.</typeparam>
public abstract class TLEConditionAgent<TAsset> : ITLEConditionInstance, IDisposable, IInjectable
    where TAsset : TLEConditionAsset
{
    private readonly TLEConditionsCheatValueOverride _cheatsOverride = new();
    private readonly Action _reCheck;
    private bool _state;

    protected TLEConditionAgent(TAsset asset, ITLEInstance tle)
    {
        Asset = asset ?? throw new ArgumentNullException(nameof(asset));
        TLEInstance = tle ?? throw new ArgumentNullException(nameof(tle));
        _reCheck = ReCheck;
    }

    public event Action<bool>? CanEnterChanged;

    public event Action<bool>? CanExitChanged;

    public TAsset Asset { get; }

    TLEConditionAsset ITLEConditionInstance.Asset => Asset;

    public ITLEInstance TLEInstance { get; }

    public string Name => Asset.Name;

    public bool IsValid => true;

    public bool CanEnter => _state;

    public virtual bool CanExit => !_state;

    /// <summary>The testers' forcing of the answers; held in memory only.</summary>
    public TLEConditionsCheatValueOverride CheatsOverride => _cheatsOverride;

    /// <summary>False for an agent that never lets its state out and so announces no exit change.</summary>
    protected virtual bool RaisesExitChanges => true;

    /// <summary>The same delegate each time, so that what is subscribed with it can be unsubscribed.</summary>
    protected Action ReCheckAction => _reCheck;

    public virtual void InjectDependencies(DependencyContainer container) => _cheatsOverride.OnOverrideChanged += _reCheck;

    /// <summary>Computes the answer again; a change is announced, enter first.</summary>
    public void ReCheck()
    {
        var value = _cheatsOverride.Override ?? CheckRule();
        if (value == _state)
        {
            return;
        }

        _state = value;
        CanEnterChanged?.Invoke(value);
        if (RaisesExitChanges)
        {
            CanExitChanged?.Invoke(!value);
        }
    }

    public void DrawCheatsLayout()
    {
        if (World.Current is not { } world)
        {
            return;
        }

        var gui = world.Gui;
        TLEConditionDebugDrawing.DrawAnswers(gui, CanEnter, CanExit);
        DrawRule(gui);
        _cheatsOverride.DrawOverridingLayout(gui);
    }

    public void Reset() => ReCheck();

    public void Dispose()
    {
        _cheatsOverride.OnOverrideChanged -= _reCheck;
        Unsubscribe();
    }

    /// <summary>The rule of the condition, read while the override is empty.</summary>
    protected abstract bool CheckRule();

    /// <summary>Ends every subscription the agent made to the scene's sources.</summary>
    protected abstract void Unsubscribe();

    /// <summary>The agent's own lines between the answers and the override's toggles.</summary>
    protected virtual void DrawRule(ImmediateGui gui)
    {
    }
}
