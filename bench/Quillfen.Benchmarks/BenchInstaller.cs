using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Benchmarks;

/// <summary>Binds the scene's pool system, as the match-3 roster does.</summary>
public sealed class BenchInstaller : DependencyInstaller
{
    public override void InstallBindings(Context context)
    {
        context.BindSceneComponent<GameObjectPoolSystem>();
        context.BindFromResolve<IGameObjectPoolSystem, GameObjectPoolSystem>();
    }
}
