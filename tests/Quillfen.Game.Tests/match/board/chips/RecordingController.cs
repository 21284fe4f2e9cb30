using Quillfen.Foundation.Flow;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Game.Tests.Match.Board.Chips;

/// <summary>
/// An impact controller that writes its calls to a journal, may answer modal, and may hold the end handle as an
/// animation would until <see cref="Release"/> (or, unless told to keep it, until it is cancelled).
/// </summary>
public sealed class RecordingController : IImpactController
{
    private readonly List<string> _journal;
    private readonly List<IDeferredInvocationHandle> _held = new();

    public RecordingController(string name, ImpactPriority priority, List<string> journal)
    {
        Name = name;
        Priority = priority;
        _journal = journal;
    }

    public string Name { get; }

    public ImpactPriority Priority { get; }

    public bool IsModal { get; set; }

    /// <summary>Locks the end handle on every impact.</summary>
    public bool Holds { get; set; }

    /// <summary>Keeps its locks when cancelled, as a faulty controller would.</summary>
    public bool KeepsLockOnCancel { get; set; }

    public IDeferredInvocationHandle? LastHandle { get; private set; }

    /// <summary>Plays this animation on every impact, holding the end handle for <see cref="AnimationFrames"/> frames.</summary>
    public FrameAnimation? Animation { get; set; }

    public int AnimationFrames { get; set; } = 2;

    public int HeldCount => _held.Count;

    public ImpactPriority GetPriority() => Priority;

    public void Cancel()
    {
        _journal.Add(Name + " cancel");
        if (!KeepsLockOnCancel)
        {
            Release();
        }
    }

    public void OnImpact(ChipComponent chip, ImpactType impactType, IDeferredInvocationHandle impactEndHandle, out bool isModal)
    {
        _journal.Add(Name + " impact " + impactType.Name);
        LastHandle = impactEndHandle;
        if (Holds)
        {
            _held.Add(impactEndHandle.Lock());
        }

        Animation?.Play(impactEndHandle, AnimationFrames, Name + " shown");
        isModal = IsModal;
    }

    public void OnChipDisposed(ChipComponent chip) => _journal.Add(Name + " disposed");

    /// <summary>Lets go of every lock held, as an animation ending.</summary>
    public void Release()
    {
        var held = _held.ToList();
        _held.Clear();
        foreach (var handle in held)
        {
            handle.Unlock();
        }
    }
}
