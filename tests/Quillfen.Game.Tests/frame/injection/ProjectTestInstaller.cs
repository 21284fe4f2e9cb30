using System.Runtime.CompilerServices;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.SceneLoading;

namespace Quillfen.Game.Tests.Frame.Injection;

/// <summary>The test project's roster: the loading system on the context object and a text; counts its runs per world.</summary>
public sealed class ProjectTestInstaller : DependencyInstaller
{
    private static readonly ConditionalWeakTable<World, StrongBox<int>> s_runs = new();

    public static int RunsIn(World world) => s_runs.GetValue(world, static _ => new StrongBox<int>()).Value;

    public override void InstallBindings(Context context)
    {
        s_runs.GetValue(World, static _ => new StrongBox<int>()).Value++;
        context.BindSceneComponent<LoadingSystem>();
        context.BindFromResolve<ISceneDependenciesProvider, LoadingSystem>();
        context.BindInstance("project");
    }
}
