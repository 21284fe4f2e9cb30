using System.Collections;

namespace Quillfen.Engine.Routines;

/// <summary>A running routine; yield it from another routine to wait for it to end.</summary>
public sealed class Routine
{
    private readonly Type _bodyType;
    private IEnumerator? _top;
    private Stack<IEnumerator>? _outer;
    private string? _name;

    internal Routine(Behaviour owner, IEnumerator body, long sequence)
    {
        Owner = owner;
        Sequence = sequence;
        _bodyType = body.GetType();
        _top = body;
    }

    /// <summary>The behaviour the routine runs on.</summary>
    public Behaviour Owner { get; }

    /// <summary>True once the routine has ended, was stopped or failed.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True when the routine was stopped before it ended.</summary>
    public bool IsStopped { get; private set; }

    /// <summary>The exception that ended the routine, or null.</summary>
    public Exception? Error { get; private set; }

    /// <summary>True when the routine ended with an exception.</summary>
    public bool IsFailed => Error is not null;

    /// <summary>The name of the routine's method, for messages.</summary>
    internal string Name => _name ??= NameOf(_bodyType);

    /// <summary>Start order; routines resume in it.</summary>
    internal long Sequence { get; }

    /// <summary>Index in the scheduler's live list, or -1.</summary>
    internal int Slot = -1;

    internal bool IsExecuting;

    internal RoutineWait Wait;

    /// <summary>Frame in which the routine suspended; it is not resumed in the same routine phase.</summary>
    internal int WaitFrame;

    /// <summary>Scaled or unscaled time at which a timed wait ends.</summary>
    internal double WakeAt;

    /// <summary>The instruction, routine or operation waited on.</summary>
    internal object? WaitTarget;

    internal Routine? PreviousOfOwner;

    internal Routine? NextOfOwner;

    /// <summary>The innermost running enumerator, or null when none is left.</summary>
    internal IEnumerator? Top => _top;

    internal void Push(IEnumerator nested)
    {
        (_outer ??= new Stack<IEnumerator>(4)).Push(_top!);
        _top = nested;
    }

    /// <summary>Drops the innermost enumerator; false when the routine has none left.</summary>
    internal bool Pop()
    {
        _top = _outer is { Count: > 0 } ? _outer.Pop() : null;
        return _top is not null;
    }

    internal void MarkDone(bool stopped, Exception? error)
    {
        IsDone = true;
        IsStopped = stopped;
        Error = error;
        Wait = RoutineWait.None;
        WaitTarget = null;
    }

    /// <summary>Takes the next enumerator to dispose, innermost first, so that their finally blocks run.</summary>
    internal IEnumerator? TakeForDisposal()
    {
        var top = _top;
        Pop();
        return top;
    }

    /// <summary>The method an iterator was written as: "Blink" for the compiler's "&lt;Blink&gt;d__5" or a local function.</summary>
    internal static string NameOf(Type bodyType)
    {
        var name = bodyType.Name;
        var local = name.IndexOf("g__", StringComparison.Ordinal);
        if (local >= 0)
        {
            var end = name.IndexOf('|', local);
            if (end > local + 3)
            {
                return name[(local + 3)..end];
            }
        }

        if (name.StartsWith('<'))
        {
            var close = name.IndexOf('>');
            if (close > 1)
            {
                return name[1..close];
            }
        }

        return name;
    }

    public override string ToString()
    {
        var state = IsFailed ? "failed" : IsStopped ? "stopped" : IsDone ? "done" : "running";
        return $"Routine '{Name}' on '{Owner.Name}' ({state})";
    }
}
