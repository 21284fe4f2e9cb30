/*
 * Ties a rule's place in the hat system's list to the life of its scene object, from OnStart to
 * OnDestroy. A subclass supplies the priority and the cell test, and must call the base versions
 * of InjectDependencies, OnStart and OnDestroy if it overrides them.
 */
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.MagicHat.Placing;

/// <summary>A placing rule living in the scene: it registers itself with the hat system before its first frame and leaves when destroyed.</summary>
public abstract class BaseMagicHatPlacingRule : BaseBehaviour, IMagicHatPlacingRule, IInjectable
{
    private MagicHatSystem? _magicHatSystem;
    private bool _isRegistered;

    public abstract MagicHatPlacingRulePriority Priority { get; }

    protected MagicHatSystem? MagicHatSystem => _magicHatSystem;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // Optional: without a hat system the rule stays unregistered and is simply not asked.
        _magicHatSystem = container.ResolveOptional<MagicHatSystem>();
    }

    public abstract bool IsCellValid(CellComponent cell);

    /// <summary>
    /// Empty for rules that keep no data between cells.
    /// </summary>
    public virtual void OnCheckBegin()
    {
    }

    public virtual void OnCheckEnd()
    {
    }

    protected override void OnStart()
    {
        if (_magicHatSystem is not null && !_isRegistered)
        {
            _isRegistered = true;
            _magicHatSystem.RegisterPlacingRule(this);
        }
    }

    protected override void OnDestroy()
    {
        if (_isRegistered)
        {
            _isRegistered = false;
            _magicHatSystem?.UnregisterPlacingRule(this);
        }
    }
}
