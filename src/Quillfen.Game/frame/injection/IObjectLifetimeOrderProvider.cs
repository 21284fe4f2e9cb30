namespace Quillfen.Frame.Injection;

/// <summary>An object with a place of its own in the lifetime order; others count as <see cref="ObjectLifetimeOrder.Default"/>.</summary>
public interface IObjectLifetimeOrderProvider
{
    ObjectLifetimeOrder Order { get; }
}
