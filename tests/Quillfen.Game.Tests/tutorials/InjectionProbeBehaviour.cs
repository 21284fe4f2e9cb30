using Quillfen.Frame.Injection;
using Quillfen.Services.Cutscenes;
using Quillfen.Tutorials;

namespace Quillfen.Game.Tests.Tutorials;

/// <summary>A block clip that keeps the cutscene system its last injection gave it.</summary>
public sealed class InjectionProbeBehaviour : BaseBlockInputBehaviour
{
    public ICutsceneSystem? InjectedCutsceneSystem { get; private set; }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        InjectedCutsceneSystem = container.ResolveOptional<ICutsceneSystem>();
    }
}
