using Quillfen.Frame.Injection;
using Quillfen.Location.Unlockables;

namespace Quillfen.Game.Tests.Location.Unlockables;

/// <summary>Writes down every loaded stage of every listed unlockable, subscribing at its Init as the controllers do.</summary>
public sealed class StageListener : BaseBehaviour, IInjectable, IInitable
{
    private UnlockableSystem? _system;

    public List<string> Heard { get; set; } = new();

    public void InjectDependencies(DependencyContainer container) => _system = container.Resolve<UnlockableSystem>();

    public void Init()
    {
        foreach (var unlockable in _system!.Unlockables)
        {
            var name = unlockable!.Name;
            _system.GetUnlockableState(unlockable).StageInitialized += s => Heard.Add(name + " initialized " + s);
        }
    }
}
