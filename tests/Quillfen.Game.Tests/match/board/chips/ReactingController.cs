using Quillfen.Foundation.Flow;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Game.Tests.Match.Board.Chips;

/// <summary>An impact controller that writes its impacts to a journal and runs a reaction of the test's own on each.</summary>
public sealed class ReactingController : IImpactController
{
    private readonly List<string> _journal;

    public ReactingController(string name, List<string> journal, Action? reaction = null)
    {
        Name = name;
        _journal = journal;
        Reaction = reaction;
    }

    public string Name { get; }

    public Action? Reaction { get; set; }

    public ImpactPriority GetPriority() => ImpactPriority.Chip;

    public void Cancel()
    {
    }

    public void OnImpact(ChipComponent chip, ImpactType impactType, IDeferredInvocationHandle impactEndHandle, out bool isModal)
    {
        _journal.Add(Name + " impact");
        Reaction?.Invoke();
        isModal = false;
    }

    public void OnChipDisposed(ChipComponent chip)
    {
    }
}
