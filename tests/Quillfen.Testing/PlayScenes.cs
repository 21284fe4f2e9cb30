using Quillfen.Composition;
using Quillfen.Match3;
using Quillfen.SceneLoading;

namespace Quillfen.Testing;

/// <summary>The scenes a level is played in (core, global, location, match-3 without views) and the content's dependencies between them.</summary>
public static class PlayScenes
{
    public static void Register(GameTestHost host)
    {
        var world = host.World;
        BoardTemplates.Register(world, withViews: false);
        Match3Scene.Register(world);
        GameScenes.RegisterShared(world);
        LocationScene.Register(world);
        var declared = world.Assets.Load<LoadingDependenciesData>(GameScenes.DependenciesDataPath);
        host.Dependencies.ScenesDependencies.AddRange(declared.ScenesDependencies);
        host.Dependencies.SceneFoldersDependencies.AddRange(declared.SceneFoldersDependencies);
    }
}
