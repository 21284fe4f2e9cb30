using System.Collections;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Input;

namespace Quillfen.Match.TapMatch;

/// <summary>A player's tap as a board command: the tap-match system decides what it does.</summary>
public sealed class TapMatchCommand : CellCommand
{
    private TapMatchSystem? _tapMatchSystem;

    /// <summary>An empty command, to be read from a stream.</summary>
    public TapMatchCommand()
    {
    }

    public TapMatchCommand(CellComponent cell)
        : base(cell)
    {
    }

    public override IEnumerator Execute()
    {
        var system = _tapMatchSystem ?? throw new InvalidOperationException("[TapMatchCommand] " + Id + " runs before it was injected.");
        if (ResolveCell() is { } cell)
        {
            system.TryToTap(cell);
        }

        yield break;
    }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _tapMatchSystem = container.Resolve<TapMatchSystem>();
    }
}
