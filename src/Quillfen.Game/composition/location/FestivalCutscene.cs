using Quillfen.Engine;

namespace Quillfen.Composition;

/// <summary>The keeper's word when the festival's great lantern is lit: its last stage plays it on the location.</summary>
public static class FestivalCutscene
{
    public const string Path = CutsceneScenes.Folder + "FestivalLanterns" + SceneManager.SceneFileExtension;
    public const string ScriptPath = "story/cutscenes/FestivalLanterns";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(Path, scene => LocationActorsTemplates.BuildKeeperCutscene(scene.World, ScriptPath));
    }
}
