namespace Quillfen.Engine;

/// <summary>
/// A list of behaviours for one per-frame call. Removal empties the slot so that a call in progress never
/// skips or repeats anyone; emptied slots are compacted after the pass.
/// </summary>
internal sealed class BehaviourList
{
    private readonly bool _late;
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _emptied;
    private int _iterating;

    public BehaviourList(bool late) => _late = late;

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
        var slot = _late ? behaviour.LateUpdateSlot : behaviour.UpdateSlot;
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        _emptied++;
        SetSlot(behaviour, -1);
        if (_iterating == 0)
        {
            Compact();
        }
    }

    public void Run()
    {
        _iterating++;
        try
        {
            // Behaviours added during the pass wait for the next frame, as they have not started yet.
            var end = _count;
            var items = _items;
            for (var i = 0; i < end; i++)
            {
                var behaviour = items[i];
                if (behaviour is not null && behaviour.IsStarted)
                {
                    if (_late)
                    {
                        behaviour.RunLateUpdate();
                    }
                    else
                    {
                        behaviour.RunUpdate();
                    }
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

    private void SetSlot(Behaviour behaviour, int slot)
    {
        if (_late)
        {
            behaviour.LateUpdateSlot = slot;
        }
        else
        {
            behaviour.UpdateSlot = slot;
        }
    }
}
