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
        var listType = source.GetType();
        var elementType = listType.GetGenericArguments()[0];
        var kind = CopyPlan.KindOf(elementType);
        var copy = (IList)Activator.CreateInstance(listType, source.Count)!;
        foreach (var item in source)
        {
            copy.Add(kind == CopyKind.Assign ? item : CopyValue(item, kind));
        }

        return copy;
    }

    private object CopyPlain(object source)
    {
        var plan = CopyPlan.For(source.GetType());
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
