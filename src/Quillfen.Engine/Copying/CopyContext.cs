using System.Collections;
using Quillfen.Engine.Logging;

namespace Quillfen.Engine.Copying;

/// <summary>State of one copy: which engine objects of the source map to which of the copy.</summary>
internal sealed class CopyContext
{
    private const int MaxDepth = 10;

    private readonly Dictionary<EngineObject, EngineObject> _map = new(ReferenceEqualityComparer.Instance);
    private readonly List<ISerializationHooks> _afterCopy = new();
    private int _depth;

    public void Add(EngineObject source, EngineObject copy) => _map[source] = copy;

    public void Clear()
    {
        _map.Clear();
        ClearRun();
    }

    /// <summary>Forgets what one run of copying gathered and keeps the map, for a pairing that is copied again.</summary>
    public void ClearRun()
    {
        _afterCopy.Clear();
        _depth = 0;
    }

    /// <summary>A reference into the copied hierarchy points at the copy; any other reference is kept.</summary>
    public EngineObject? Remap(EngineObject? source) =>
        source is not null && _map.TryGetValue(source, out var copy) ? copy : source;

    /// <summary>Copies a value that needs more than an assignment: arrays, lists and plain authored objects.</summary>
    public object? CopyValue(object? source, CopyKind kind)
    {
        if (source is null)
        {
            return null;
        }

        if (_depth >= MaxDepth)
        {
            // Authored data has no cycles; deeper nesting is cut as the data files do.
            return null;
        }

        _depth++;
        try
        {
            return kind switch
            {
                CopyKind.EngineObject => Remap((EngineObject)source),
                CopyKind.Array => CopyArray((Array)source),
                CopyKind.List => CopyList((IList)source),
                CopyKind.Plain => CopyPlain(source),
                _ => source,
            };
        }
        finally
        {
            _depth--;
        }
    }

    /// <summary>Copies a list field of a known element type without reflection; other list types take the general path.</summary>
    public List<T>? CopyList<T>(List<T>? source, CopyKind elementKind, CopyPlan.PlainSlot? elementSlot)
    {
        if (source is null)
        {
            return null;
        }

        if (source.GetType() != typeof(List<T>))
        {
            return (List<T>?)CopyValue(source, CopyKind.List);
        }

        if (_depth >= MaxDepth)
        {
            return null;
        }

        _depth++;
        try
        {
            var copy = new List<T>(source.Count);
            if (elementKind == CopyKind.Assign)
            {
                copy.AddRange(source);
                return copy;
            }

            foreach (var item in source)
            {
                copy.Add((T)(elementSlot is not null ? CopyPlain(item, elementSlot) : CopyValue(item, elementKind))!);
            }

            return copy;
        }
        finally
        {
            _depth--;
        }
    }

    /// <summary>Copies an array field of a known element type without reflection; other array types take the general path.</summary>
    public T[]? CopyArray<T>(T[]? source, CopyKind elementKind, CopyPlan.PlainSlot? elementSlot)
    {
        if (source is null)
        {
            return null;
        }

        if (source.GetType() != typeof(T[]))
        {
            return (T[]?)CopyValue(source, CopyKind.Array);
        }

        if (_depth >= MaxDepth)
        {
            return null;
        }

        _depth++;
        try
        {
            if (elementKind == CopyKind.Assign)
            {
                return (T[])source.Clone();
            }

            var copy = new T[source.Length];
            for (var i = 0; i < source.Length; i++)
            {
                copy[i] = (T)(elementSlot is not null ? CopyPlain(source[i], elementSlot) : CopyValue(source[i], elementKind))!;
            }

            return copy;
        }
        finally
        {
            _depth--;
        }
    }

    /// <summary>Copies a plain authored value as <see cref="CopyValue"/> does, taking its plan from the slot of its field.</summary>
    public object? CopyPlain(object? source, CopyPlan.PlainSlot slot)
    {
        if (source is null)
        {
            return null;
        }

        if (_depth >= MaxDepth)
        {
            return null;
        }

        _depth++;
        try
        {
            return CopyPlain(source, slot.For(source.GetType()));
        }
        finally
        {
            _depth--;
        }
    }

    /// <summary>Runs the after-copy hooks of everything copied, inner objects first.</summary>
    public void RunAfterCopyHooks()
    {
        foreach (var hooks in _afterCopy)
        {
            try
            {
                hooks.OnAfterDeserialize();
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception, hooks as EngineObject);
            }
        }

        _afterCopy.Clear();
    }

    internal void NoteCopied(object copy, object source)
    {
        if (copy is ISerializationHooks hooks)
        {
            _afterCopy.Add(hooks);
        }
    }

    private Array CopyArray(Array source)
    {
        var elementType = source.GetType().GetElementType()!;
        var kind = CopyPlan.KindOf(elementType);
        var copy = Array.CreateInstance(elementType, source.Length);
        if (kind == CopyKind.Assign)
        {
            Array.Copy(source, copy, source.Length);
            return copy;
        }

        for (var i = 0; i < source.Length; i++)
        {
            copy.SetValue(CopyValue(source.GetValue(i), kind), i);
        }

        return copy;
    }

    private IList CopyList(IList source)
    {
        // A list type of its own keeps its type; its items are those of the List<> it derives from.
        var listType = source.GetType();
        var elementType = ListBase(listType).GetGenericArguments()[0];
        var kind = CopyPlan.KindOf(elementType);
        var copy = (IList)Activator.CreateInstance(listType)!;
        foreach (var item in source)
        {
            copy.Add(kind == CopyKind.Assign ? item : CopyValue(item, kind));
        }

        return copy;
    }

    private static Type ListBase(Type type)
    {
        var current = type;
        while (!current.IsGenericType || current.GetGenericTypeDefinition() != typeof(List<>))
        {
            current = current.BaseType!;
        }

        return current;
    }

    private object CopyPlain(object source) => CopyPlain(source, CopyPlan.For(source.GetType()));

    private object CopyPlain(object source, CopyPlan plan)
    {
        if (source is ISerializationHooks hooks)
        {
            hooks.OnBeforeSerialize();
        }

        var copy = plan.Create();
        plan.CopyFields(source, copy, this);
        NoteCopied(copy, source);
        return copy;
    }
}
