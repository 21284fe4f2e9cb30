using Quillfen.Foundation.Flow;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Game.Tests.Match.Board.Chips;

/// <summary>An impact controller that notes its disposal call and then disposes another chip, as a linked chip's end would.</summary>
public sealed class ChainedDisposalController : IImpactController
{
    private readonly string _name;
    private readonly ChipComponent? _next;
    private readonly List<string> _journal;

    public ChainedDisposalController(string name, ChipComponent? next, List<string> journal)
    {
        _name = name;
        _next = next;
        _journal = journal;
    }

    public ImpactPriority GetPriority() => ImpactPriority.Chip;

    public void Cancel()
    {
    }

    public void OnImpact(ChipComponent chip, ImpactType impactType, IDeferredInvocationHandle impactEndHandle, out bool isModal) => isModal = false;

    public void OnChipDisposed(ChipComponent chip)
    {
        _journal.Add(_name);
        _next?.Dispose();
    }
}
