/*
 * Loads the keeper's character data and passes it to the description popup as its arguments. The
 * asset path is the constant that DialogDebugPopup also uses for its left-hand speaker, so
 * changing it there changes the character shown here too.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The keeper's card.</summary>
public sealed class CharacterDescriptionDebugPopup : IDebugPopup
{
    public string Name => "characterdescription";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        var keeper = world.Assets.Load<CharacterData>(DialogDebugPopup.KeeperPath);
        container.Resolve<PopupSystem>().Show(new SceneReference(LocationPopupScenes.CharacterDescription), new CharacterDescriptionPopup.Args(keeper), null);
    }
}
