using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>
/// A condition answered again whenever something it watches changes: it may be entered once its goal is reached and
/// exited once the goal can no longer be reached.
/// </summary>
/// <typeparam name="T">The condition's asset class.</typeparam>
public abstract class TLEReachableConditionInstance<T> : ITLEConditionInstance, IInjectable
    where T : TLEConditionAsset
{
    private readonly TLEConditionsCheatValueOverride _cheatsOverride = new();
    private bool _canEnter;
    private bool _canExit;

    protected TLEReachableConditionInstance(T asset)
    {
        Asset = asset ?? throw new ArgumentNullException(nameof(asset));
    }

    public event Action<bool>? CanEnterChanged;

    public event Action<bool>? CanExitChanged;

    public T Asset { get; }

    TLEConditionAsset ITLEConditionInstance.Asset => Asset;

    public string Name => Asset.Name;

    public bool IsValid => true;

    public bool CanEnter => _canEnter;

    public bool CanExit => _canExit;

    /// <summary>The testers' forcing of the answers; held in memory only.</summary>
    public TLEConditionsCheatValueOverride CheatsOverride => _cheatsOverride;

    /// <summary>True when the goal can no longer be reached.</summary>
    protected abstract bool IsUnreachable { get; }

    /// <summary>Subclasses extend this to watch their sources and call <see cref="ReCheck"/> when those change.</summary>
    public virtual void InjectDependencies(DependencyContainer container) => _cheatsOverride.OnOverrideChanged += ReCheck;

    /// <summary>Computes both answers again, the override's when it holds a value; an enter change is announced before an exit change.</summary>
    public void ReCheck()
    {
        bool reached;
        bool exit;
        if (_cheatsOverride.Override is { } forced)
        {
            reached = forced;
            exit = !forced;
        }
        else
        {
            reached = CheckReached();
            exit = !reached && IsUnreachable;
        }

        if (reached != _canEnter)
        {
            _canEnter = reached;
            CanEnterChanged?.Invoke(reached);
        }

        if (exit != _canExit)
        {
            _canExit = exit;
            CanExitChanged?.Invoke(exit);
        }
    }

    void ITLEConditionInstance.DrawCheatsLayout()
    {
        if (World.Current is not { } world)
        {
            return;
        }

        var gui = world.Gui;
        var tint = gui.Color;
        gui.Color = _canEnter ? Color.Green : Color.Red;
        gui.Label(string.Format(CultureInfo.InvariantCulture, TLEConditionDebugTexts.CanEnterExitFormat, _canEnter, _canExit));
        gui.Color = tint;
        DrawCheatsLayout(gui);
        _cheatsOverride.DrawOverridingLayout(gui);
    }

    void ITLEConditionInstance.Reset() => ReCheck();

    protected abstract bool CheckReached();

    /// <summary>The subclass's own debug lines, between the answers and the override's toggles.</summary>
    protected abstract void DrawCheatsLayout(ImmediateGui gui);
}
