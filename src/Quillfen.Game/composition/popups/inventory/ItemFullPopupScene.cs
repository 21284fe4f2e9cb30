using Quillfen.Engine;

namespace Quillfen.Composition;

/// <summary>
/// The popup that tells the player an item holds all it can. It is shown without a record, so its texts are its own;
/// what did not fit waits in the player's messages when the item allows it.
/// </summary>
public static class ItemFullPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "ItemFull" + SceneManager.SceneFileExtension;
    public const string TitleKey = "ui/itemFull/title";
    public const string MessageKey = "ui/itemFull/message";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Path, _ => LoaderPopupScenes.Build(LoaderPopupScenes.OkButtonKey, TitleKey, MessageKey));
    }
}
