using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Stabilization;

namespace Quillfen.Game.Tests.Match.Board.Stabilization;

/// <summary>A board object a test makes busy and done; it registers itself with the turn clock when injected, as cells do.</summary>
public sealed class FakeDestabilizer : BaseBehaviour, IFieldDestabilizer, IInjectable
{
    private int _busy;

    public event Action? Destabilized;

    public event Action? Stabilized;

    public bool IsStable => _busy == 0;

    public string Description { get; set; } = string.Empty;

    /// <summary>Registers itself when injected; off for one that a test adds later by hand.</summary>
    public bool RegistersItself { get; set; } = true;

    public string GetDebugStateDescription() => Description;

    public void InjectDependencies(DependencyContainer container)
    {
        if (RegistersItself)
        {
            container.Resolve<FieldStabilizationSystem>().AddDestabilizer(this);
        }
    }

    public void Busy()
    {
        _busy++;
        if (_busy == 1)
        {
            Destabilized?.Invoke();
        }
    }

    public void Done()
    {
        _busy--;
        if (_busy == 0)
        {
            Stabilized?.Invoke();
        }
    }

    /// <summary>Busy without telling anyone, as an object that is already busy when it is registered.</summary>
    public void BusySilently() => _busy++;

    /// <summary>Done without telling anyone, as an object that forgets to report.</summary>
    public void DoneSilently() => _busy--;
}
