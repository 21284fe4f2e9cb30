namespace Quillfen.Engine;

/// <summary>
/// A list of behaviours for one per-frame call. Removal empties the slot so that a call in progress never
/// skips or repeats anyone; emptied slots are compacted after the next pass (or once they are half the list), so
/// that a frame that destroys many objects does not move the whole list for each.
/// </summary>
internal sealed class BehaviourList
{
    private readonly LifecycleStep _step;
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _emptied;
    private int _iterating;

    /// <param name="step">Which call the list makes: <see cref="LifecycleStep.Update"/>, <see cref="LifecycleStep.LateUpdate"/> or <see cref="LifecycleStep.FixedUpdate"/>.</param>
    public BehaviourList(LifecycleStep step) => _step = step;

    public int Count => _count - _emptied;

    public void Add(Behaviour behaviour)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        SetSlot(behaviour, _count);
        _items[_count++] = behaviour;
    }

    public void Remove(Behaviour behaviour)
    {
        var slot = SlotOf(behaviour);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        _emptied++;
        SetSlot(behaviour, -1);
        if (_iterating == 0 && _emptied > 32 && _emptied * 2 > _count)
        {
            Compact();
        }
    }

    public void Run(int frame)
    {
        _iterating++;
        try
        {
            // Read the array afresh each step: adding during the pass may grow it. A behaviour re-enabled during
            // the pass moves to the end and is reached there, but never twice in one frame; behaviours added
            // during the pass have not started yet and wait for the next frame.
            for (var i = 0; i < _count; i++)
            {
                var behaviour = _items[i];
                if (behaviour is null || !behaviour.IsStarted)
                {
                    continue;
                }

                switch (_step)
                {
                    case LifecycleStep.LateUpdate when behaviour.LateUpdatedFrame != frame:
                        behaviour.LateUpdatedFrame = frame;
                        behaviour.RunLateUpdate();
                        break;
                    case LifecycleStep.FixedUpdate when behaviour.FixedUpdatedStep != frame:
                        behaviour.FixedUpdatedStep = frame;
                        behaviour.RunFixedUpdate();
                        break;
                    case LifecycleStep.Update when behaviour.UpdatedFrame != frame:
                        behaviour.UpdatedFrame = frame;
                        behaviour.RunUpdate();
                        break;
                }
            }
        }
        finally
        {
            _iterating--;
        }

        if (_iterating == 0 && _emptied > 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        if (_emptied == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var behaviour = _items[read];
            if (behaviour is null)
            {
                continue;
            }

            _items[write] = behaviour;
            SetSlot(behaviour, write);
            write++;
        }

        Array.Clear(_items, write, _count - write);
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
}
