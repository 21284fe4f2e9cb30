namespace Quillfen.Engine;

/// <summary>
/// A list of behaviours for one per-frame call, kept in the order they started running (<see cref="Behaviour.RunOrder"/>),
/// so that an idle behaviour that comes back takes the place it would have kept. Removal empties the slot so that a
/// call in progress never skips or repeats anyone; emptied slots are compacted only once they are half the list, so that
/// a frame that destroys many objects does not move the whole list for each, and a behaviour that idles and wakes again
/// between two compactions refills the slot it left rather than moving the later slots up.
/// </summary>
internal sealed class BehaviourList
{
    private const int GrownBit = 1 << 30;
    private const int ShiftMask = GrownBit - 1;

    private readonly LifecycleStep _step;
    private Behaviour?[] _items = new Behaviour?[64];

    // The run order of each slot, kept for emptied slots too, so a returning behaviour finds its place by search.
    private long[] _orders = new long[64];

    // Whether a slot holds a started behaviour: the walk reads this beside the slots rather than each behaviour's flag.
    private bool[] _ready = new bool[64];
    private int _count;
    private int _emptied;
    private int _iterating;

    // The pass in progress: the slot being called, and the end of the slots that were there when it began (inserts
    // move both). Slots past that end were added during the pass and are the only ones that can have been called.
    private int _cursor = -1;
    private int _passEnd;
    private int _frame;

    // How far the slots of the walk moved up under the call in progress, and the grown bit if the arrays were replaced.
    private int _shift;

    // The behaviour whose slot was emptied during its own call, so an exception it throws after is logged with it.
    private Behaviour? _removedAtCursor;

    /// <param name="step">Which call the list makes: <see cref="LifecycleStep.Update"/>, <see cref="LifecycleStep.LateUpdate"/> or <see cref="LifecycleStep.FixedUpdate"/>.</param>
    public BehaviourList(LifecycleStep step) => _step = step;

    public int Count => _count - _emptied;

    public void Add(Behaviour behaviour)
    {
        if (SlotOf(behaviour) >= 0)
        {
            return;
        }

        var order = behaviour.RunOrder;
        if (_count == 0 || _orders[_count - 1] < order)
        {
            Append(behaviour, order);
            return;
        }

        Insert(behaviour, order);
    }

    public void Remove(Behaviour behaviour)
    {
        var slot = SlotOf(behaviour);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        _ready[slot] = false;
        _emptied++;
        SetSlot(behaviour, -1);

        // Called already in this pass: if it comes back at the end (enabled again), it waits for the next frame.
        if (_iterating > 0 && slot <= _cursor)
        {
            SetCalledFrame(behaviour, _frame);
            if (slot == _cursor)
            {
                _removedAtCursor = behaviour;
            }
        }

        if (_iterating == 0)
        {
            CompactIfSparse();
        }
    }

    /// <summary>The behaviour has started: from now on the walk calls it.</summary>
    public void MarkStarted(Behaviour behaviour)
    {
        var slot = SlotOf(behaviour);
        if (slot >= 0)
        {
            _ready[slot] = true;
        }
    }

    public void Run(int frame)
    {
        var outerCursor = _cursor;
        var outerEnd = _passEnd;
        var outerFrame = _frame;
        var outerShift = _shift;
        _iterating++;
        _shift = 0;
        _cursor = 0;
        _passEnd = _count;
        _frame = frame;
        try
        {
            // The exception handler sits outside the walk: a throwing behaviour is logged and the walk goes on after it.
            while (true)
            {
                try
                {
                    RunFromCursor();
                    break;
                }
                catch (Exception exception)
                {
                    _shift = 0;
                    var behaviour = _items[_cursor] ?? _removedAtCursor;
                    (behaviour?.World ?? World.Current)?.Log.Exception(exception, behaviour);
                    _cursor++;
                }
            }
        }
        finally
        {
            _iterating--;
            _cursor = outerCursor;
            _passEnd = outerEnd;
            _frame = outerFrame;
            // A pass inside a call may have grown the arrays under the outer walk as well.
            _shift = outerShift | (_shift & GrownBit);
            _removedAtCursor = null;
        }

        if (_iterating == 0)
        {
            CompactIfSparse();
        }
    }

    private void RunFromCursor()
    {
        // Read the array and the ends afresh each step: a call may add (growing the array) or bring back an idle
        // behaviour (moving the slots from its place on). Behaviours added during the pass have not started yet and
        // wait for the next frame; one enabled again during the pass moves to the end and is reached there, but never
        // twice in one frame.
        _cursor = _step switch
        {
            LifecycleStep.LateUpdate => WalkLate(_cursor),
            LifecycleStep.FixedUpdate => WalkFixed(_cursor),
            _ => Walk(_cursor),
        };
        for (; _cursor < _count; _cursor++)
        {
            var behaviour = _items[_cursor];
            if (!_ready[_cursor] || behaviour is null || CalledFrame(behaviour) == _frame)
            {
                continue;
            }

            SetCalledFrame(behaviour, _frame);
            switch (_step)
            {
                case LifecycleStep.LateUpdate:
                    behaviour.CallLateUpdate();
                    break;
                case LifecycleStep.FixedUpdate:
                    behaviour.CallFixedUpdate();
                    break;
                default:
                    behaviour.CallUpdate();
                    break;
            }
        }
    }

    // The walk keeps its index and the arrays to itself and publishes the index before each call; an insert before it
    // during the call (a behaviour coming back from idle) says by how far the walk's slots moved, and a growth of the
    // arrays says so as well, so the walk reads the arrays' fields again only then. One loop per call, so none asks
    // which.
    private int Walk(int i)
    {
        var items = _items;
        var ready = _ready;
        for (; i < _passEnd; i++)
        {
            if (ready[i])
            {
                _cursor = i;
                items[i]!.CallUpdate();
                if (_shift != 0)
                {
                    i += _shift & ShiftMask;
                    _shift = 0;
                    items = _items;
                    ready = _ready;
                }
            }
        }

        return i;
    }

    private int WalkLate(int i)
    {
        var items = _items;
        var ready = _ready;
        for (; i < _passEnd; i++)
        {
            if (ready[i])
            {
                _cursor = i;
                items[i]!.CallLateUpdate();
                if (_shift != 0)
                {
                    i += _shift & ShiftMask;
                    _shift = 0;
                    items = _items;
                    ready = _ready;
                }
            }
        }

        return i;
    }

    private int WalkFixed(int i)
    {
        var items = _items;
        var ready = _ready;
        for (; i < _passEnd; i++)
        {
            if (ready[i])
            {
                _cursor = i;
                items[i]!.CallFixedUpdate();
                if (_shift != 0)
                {
                    i += _shift & ShiftMask;
                    _shift = 0;
                    items = _items;
                    ready = _ready;
                }
            }
        }

        return i;
    }

    private void Append(Behaviour behaviour, long order)
    {
        if (_count == _items.Length)
        {
            Grow();
        }

        SetSlot(behaviour, _count);
        _orders[_count] = order;
        _ready[_count] = behaviour.IsStarted;
        _items[_count++] = behaviour;
    }

    // A behaviour coming back from idle: into the slot it left if that is still empty, else into an emptied
    // neighbour, else the later slots move up one. A pass in progress keeps its place among the moved slots.
    private void Insert(Behaviour behaviour, long order)
    {
        var place = LowerBound(order);
        if (place < _count && _orders[place] == order && _items[place] is null)
        {
            Fill(behaviour, place, order);
            return;
        }

        // The emptied slot before the place is free unless it is the one being called now, which would skip it.
        if (place > 0 && _items[place - 1] is null && !(_iterating > 0 && place - 1 == _cursor))
        {
            Fill(behaviour, place - 1, order);
            return;
        }

        if (_count == _items.Length)
        {
            Grow();
        }

        Array.Copy(_items, place, _items, place + 1, _count - place);
        Array.Copy(_orders, place, _orders, place + 1, _count - place);
        Array.Copy(_ready, place, _ready, place + 1, _count - place);
        _count++;
        for (var i = place + 1; i < _count; i++)
        {
            if (_items[i] is { } moved)
            {
                SetSlot(moved, i);
            }
        }

        _items[place] = behaviour;
        _orders[place] = order;
        _ready[place] = behaviour.IsStarted;
        SetSlot(behaviour, place);
        if (_iterating > 0)
        {
            if (place <= _cursor)
            {
                _cursor++;
                _shift++;
            }

            if (place <= _passEnd)
            {
                _passEnd++;
            }
        }
    }

    private void Fill(Behaviour behaviour, int slot, long order)
    {
        _items[slot] = behaviour;
        _orders[slot] = order;
        _ready[slot] = behaviour.IsStarted;
        _emptied--;
        SetSlot(behaviour, slot);
    }

    private int LowerBound(long order)
    {
        int low = 0, high = _count;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (_orders[middle] < order)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }

    private void Grow()
    {
        Array.Resize(ref _items, _items.Length * 2);
        Array.Resize(ref _orders, _orders.Length * 2);
        Array.Resize(ref _ready, _ready.Length * 2);
        if (_iterating > 0)
        {
            _shift |= GrownBit;
        }
    }

    // The walk steps over emptied slots at the cost of one flag each: they are kept until they are half the list.
    private void CompactIfSparse()
    {
        if (_emptied > 32 && _emptied * 2 > _count)
        {
            Compact();
        }
    }

    private void Compact()
    {

        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var behaviour = _items[read];
            if (behaviour is null)
            {
                continue;
            }

            _items[write] = behaviour;
            _orders[write] = _orders[read];
            _ready[write] = _ready[read];
            SetSlot(behaviour, write);
            write++;
        }

        Array.Clear(_items, write, _count - write);
        Array.Clear(_ready, write, _count - write);
        _count = write;
        _emptied = 0;
    }

    private int SlotOf(Behaviour behaviour) => _step switch
    {
        LifecycleStep.LateUpdate => behaviour.LateUpdateSlot,
        LifecycleStep.FixedUpdate => behaviour.FixedUpdateSlot,
        _ => behaviour.UpdateSlot,
    };

    private void SetSlot(Behaviour behaviour, int slot)
    {
        switch (_step)
        {
            case LifecycleStep.LateUpdate:
                behaviour.LateUpdateSlot = slot;
                break;
            case LifecycleStep.FixedUpdate:
                behaviour.FixedUpdateSlot = slot;
                break;
            default:
                behaviour.UpdateSlot = slot;
                break;
        }
    }

    private int CalledFrame(Behaviour behaviour) => _step switch
    {
        LifecycleStep.LateUpdate => behaviour.LateUpdatedFrame,
        LifecycleStep.FixedUpdate => behaviour.FixedUpdatedStep,
        _ => behaviour.UpdatedFrame,
    };

    private void SetCalledFrame(Behaviour behaviour, int frame)
    {
        switch (_step)
        {
            case LifecycleStep.LateUpdate:
                behaviour.LateUpdatedFrame = frame;
                break;
            case LifecycleStep.FixedUpdate:
                behaviour.FixedUpdatedStep = frame;
                break;
            default:
                behaviour.UpdatedFrame = frame;
                break;
        }
    }
}
