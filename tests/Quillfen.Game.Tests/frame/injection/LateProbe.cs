using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Frame.Injection;

/// <summary>A probe in the save groups' place of the lifetime order: started last, disposed first.</summary>
public sealed class LateProbe : Probe, IObjectLifetimeOrderProvider
{
    public ObjectLifetimeOrder Order => ObjectLifetimeOrder.SaveGroup;
}
