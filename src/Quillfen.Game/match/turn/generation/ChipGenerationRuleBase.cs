using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.ChipGeneration;

/// <summary>A rule that decides which chip template a cell gets; one object per rule, under the generation system.</summary>
public abstract class ChipGenerationRuleBase : BaseBehaviour, ISynchronizable, IDisposable, IInjectable
{
    private Instantiator? _instantiator;
    private bool _isDisposed;

    /// <summary>Switches to the mode used once the level is won.</summary>
    public abstract void EnableReducedMatchesMode();

    /// <summary>The rule's own layout keys.</summary>
    public abstract void Sync(State state);

    /// <summary>The chip template for the cell, or none; <paramref name="notAllowedChips"/> may be null or empty.</summary>
    public ChipComponent? ApplyRule(CellComponent cell, ISet<ChipTag>? notAllowedChips) => ApplyRuleChild(cell, notAllowedChips);

    /// <summary>Adds the special chips this rule may produce; ordinary rules have none.</summary>
    public virtual void FindSpecialChips(List<ChipComponent> chips)
    {
    }

    /// <summary>Disposes the rule's own object.</summary>
    public virtual void Dispose()
    {
        // Disposing the object disposes its components again, this rule among them.
        if (_isDisposed)
        {
            return;
        }

        _isDisposed = true;
        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(SceneObject);
        }
        else
        {
            Destroy(SceneObject);
        }
    }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    protected abstract ChipComponent? ApplyRuleChild(CellComponent cell, ISet<ChipTag>? notAllowedChips);
}
