using Quillfen.Composition;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Benchmarks;

/// <summary>The scene's pool system, as the match-3 roster binds it.</summary>
public sealed class BenchInstaller : RosterInstaller
{
    protected override void Declare(Roster roster)
    {
        roster.Service<GameObjectPoolSystem>();
        roster.Bind(c => c.BindFromResolve<IGameObjectPoolSystem, GameObjectPoolSystem>());
    }
}
