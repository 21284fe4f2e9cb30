namespace Quillfen.Engine;

/// <summary>Base of every object the engine owns: scene objects, components and assets.</summary>
/// <remarks>
/// A destroyed object compares equal to null under <c>==</c> and converts to false, as callers of the
/// engine expect; <see cref="object.ReferenceEquals"/> still sees it.
/// </remarks>
public abstract class EngineObject
{
    private static int s_nextInstanceId;

    private string _name;

    protected EngineObject(string? name)
    {
        _name = name ?? string.Empty;
        InstanceId = Interlocked.Increment(ref s_nextInstanceId);
    }

    /// <summary>Unique id of this object within the process.</summary>
    public int InstanceId { get; }

    /// <summary>The object's name.</summary>
    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>True when the object is null or destroyed.</summary>
    public static bool IsAbsent(EngineObject? obj) => obj is null || obj.IsDestroyed;

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (IsAbsent(obj))
        {
            return;
        }

        World.Require().ScheduleDestroy(obj!);
    }

    /// <summary>Destroys the object at once.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (IsAbsent(obj))
        {
            return;
        }

        obj!.DestroyNow();
    }

    internal abstract void DestroyNow();

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aAbsent = IsAbsent(a);
        var bAbsent = IsAbsent(b);
        if (aAbsent || bAbsent)
        {
            return aAbsent && bAbsent;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => !IsAbsent(obj);

    public override bool Equals(object? obj)
    {
        if (obj is null)
        {
            return IsDestroyed;
        }

        return obj is EngineObject other && this == other;
    }

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
