/*
 * Lets a test see the order in which controllers are told of a chip's disposal, and whether the
 * rest are still told after one fails. Impacts have no effect on it; OnChipDisposed writes the
 * priority to the journal and then throws if asked to.
 */
using Quillfen.Foundation.Flow;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Game.Tests.Match.Board.Chips;

/// <summary>An impact controller of a given priority that notes its disposal call and may fail in it.</summary>
public sealed class ThrowingController : IImpactController
{
    private readonly ImpactPriority _priority;
    private readonly bool _throws;
    private readonly List<string> _journal;

    public ThrowingController(ImpactPriority priority, bool throws, List<string> journal)
    {
        _priority = priority;
        _throws = throws;
        _journal = journal;
    }

    public ImpactPriority GetPriority() => _priority;

    public void Cancel()
    {
    }

    public void OnImpact(ChipComponent chip, ImpactType impactType, IDeferredInvocationHandle impactEndHandle, out bool isModal) => isModal = false;

    public void OnChipDisposed(ChipComponent chip)
    {
        // Noted before the throw, so a failing controller leaves its entry too.
        _journal.Add(_priority.ToString());
        if (_throws)
        {
            throw new InvalidOperationException("controller " + _priority + " failed");
        }
    }
}
