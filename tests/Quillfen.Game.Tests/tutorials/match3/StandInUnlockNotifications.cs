using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Services.Items;

namespace Quillfen.Game.Tests.Tutorials.Match3;

/// <summary>The unlock notifications as a test sets them: which are pending, and a presentation that ends once every holder lets go.</summary>
internal sealed class StandInUnlockNotifications : IUnlockNotifications
{
    public event Action<DataAsset, DataAsset, IDeferredInvocationHandle>? UnlockPresenting;

    public HashSet<(DataAsset Type, DataAsset Item)> Pending { get; } = new();

    public bool HasNotification(DataAsset notificationType, DataAsset item) => Pending.Contains((notificationType, item));

    /// <summary>Presents the unlock; <paramref name="ended"/> is set when its end is no longer held.</summary>
    public void Present(DataAsset type, DataAsset item, Action ended)
    {
        var invocation = new DeferredInvocation(ended);
        var handle = invocation.Start();
        UnlockPresenting?.Invoke(type, item, handle);
        handle.Unlock();
    }
}

/// <summary>Binds the test's stand-in of the unlock notifications in the global stand-in.</summary>
internal sealed class StandInUnlockNotificationsRoster : RosterInstaller
{
    [ThreadStatic]
    private static StandInUnlockNotifications? t_current;

    public static StandInUnlockNotifications Current => t_current ??= new StandInUnlockNotifications();

    public static void Reset() => t_current = null;

    protected override void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        var notifications = Current;
        roster.Bind(c => c.BindInstance<IUnlockNotifications>(notifications));
    }
}
