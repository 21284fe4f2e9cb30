using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Location.Friends;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>
/// The friends popup: over the location with its own friends; anywhere else with the location's friends made up for
/// the look, the visitor met and the others still strangers, kept in no save and gone when the popup closes.
/// </summary>
public sealed class VirtualFriendsDebugPopup : IDebugPopup
{
    public string Name => "friends";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        var popups = container.Resolve<PopupSystem>();
        var scene = new SceneReference(LocationFriendsTemplates.PopupPath);
        LocationFriendsTemplates.Register(world);
        if (container.ResolveOptional<VirtualFriendsUnlockSystem>() is { } friends)
        {
            popups.Show(scene, new VirtualFriendsPopup.Args(friends), null);
            return;
        }

        var sample = SampleFriends(world, container);
        var args = new VirtualFriendsPopup.Args(sample) { ClosedCallback = () => EngineObject.Destroy(sample.SceneObject) };
        popups.Show(scene, args, null);
    }

    private static VirtualFriendsUnlockSystem SampleFriends(World world, DependencyContainer container)
    {
        var system = new SceneObject(world, "SampleVirtualFriends").AddComponent<VirtualFriendsUnlockSystem>();
        LocationFriendsTemplates.ConfigureSystem(system);
        var own = new DependencyContainer([container]);
        own.AddBinding(typeof(SaveGroup), new InstanceBinding(null, null));
        own.AddBinding(typeof(VirtualFriendsUnlockSystem), new InstanceBinding(system, null));
        system.InjectDependencies(own);
        system.Init();
        system[world.Assets.Load<CharacterData>(DialogDebugPopup.VisitorPath)]?.Unlock();
        return system;
    }
}
