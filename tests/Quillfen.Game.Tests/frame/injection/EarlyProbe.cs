using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Frame.Injection;

/// <summary>A probe in the asset bundle manager's place of the lifetime order: started first, disposed last.</summary>
public sealed class EarlyProbe : Probe, IObjectLifetimeOrderProvider
{
    public ObjectLifetimeOrder Order => ObjectLifetimeOrder.AssetBundleManager;
}
