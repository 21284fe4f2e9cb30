using Quillfen.Foundation.Flow;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Consumption;

namespace Quillfen.Game.Tests.Match.Board.Consumption;

/// <summary>A collector that writes its calls to a shared journal; it may hold the consumption as a flight would.</summary>
public sealed class RecordingHandler : IChipConsumptionHandler
{
    private readonly ChipTagsHashSet _tags = new();
    private readonly List<string> _journal;
    private readonly List<IDeferredInvocationHandle> _held = new();

    public RecordingHandler(string name, int priority, List<string> journal, params ChipTag[] tags)
    {
        Name = name;
        Priority = priority;
        _journal = journal;
        foreach (var tag in tags)
        {
            _tags.Add(tag);
        }
    }

    public string Name { get; }

    public int Priority { get; set; }

    /// <summary>Locks the handle and answers modal, as a collector that flies the chip in.</summary>
    public bool Flies { get; set; }

    /// <summary>Flies the chip in over a few frames instead of waiting for <see cref="Land"/>.</summary>
    public Chips.FrameAnimation? Flight { get; set; }

    public ChipTagsHashSet GetValidChipTags() => _tags;

    public int GetPriorityOrder() => Priority;

    public void OnConsuming(ChipComponent chip, IDeferredInvocationHandle consumptionHandle, out bool isModal)
    {
        _journal.Add(Name + " consuming " + chip.Name);
        if (Flight is not null)
        {
            Flight.Play(consumptionHandle, 3, Name + " landed");
        }
        else if (Flies)
        {
            _held.Add(consumptionHandle.Lock());
        }

        isModal = Flies || Flight is not null;
    }

    public void OnConsumed(ChipComponent chip) => _journal.Add(Name + " consumed " + chip.Name);

    public void OnConsumptionScheduled(ChipComponent chip) => _journal.Add(Name + " scheduled " + chip.Name);

    public void OnScheduledConsumptionCancelled(ChipComponent chip, int impactGroupId) => _journal.Add(Name + " cancelled " + chip.Name + " " + impactGroupId);

    /// <summary>The flight has landed.</summary>
    public void Land()
    {
        var held = _held.ToList();
        _held.Clear();
        held.ForEach(h => h.Unlock());
    }
}
