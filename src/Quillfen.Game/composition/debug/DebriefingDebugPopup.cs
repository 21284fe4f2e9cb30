/*
 * Registers the debriefing scene in the world and then shows it by its path through the
 * container's PopupSystem. UnequipAllBoosters is passed as false so that a look at the popup does
 * not ask for the player's boosters to be unequipped.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>Opens the debriefing over the level; closing it only closes it, the level stays.</summary>
public sealed class DebriefingDebugPopup : IDebugPopup
{
    public string Name => "debriefing";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        MissionDebriefingPopupScene.Register(world);
        container.Resolve<PopupSystem>().Show(new SceneReference(MissionDebriefingPopupScene.Path), new MissionDebriefingPopup.Args { UnequipAllBoosters = false }, null);
    }
}
