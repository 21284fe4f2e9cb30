using Quillfen.Frame.Injection;

namespace Quillfen.Online.Competitions;

/// <summary>Chooses the competitions backend: the local simulation while the tester switch is on, else the service's cloud scripts.</summary>
public sealed class CompetitionsAPISystem : BaseBehaviour
{
    private ICompetitionsAPI? _dummyAPI;
    private ICompetitionsAPI? _playfabAPI;
    private bool _isSimulationEnabled;

    public event Action? OnSimulationStatusChanged;

    /// <summary>The simulation backend.</summary>
    public ICompetitionsAPI? DummyAPI
    {
        get => _dummyAPI;
        set => _dummyAPI = value;
    }

    /// <summary>The cloud-script backend.</summary>
    public ICompetitionsAPI? PlayfabAPI
    {
        get => _playfabAPI;
        set => _playfabAPI = value;
    }

    /// <summary>The backend of the moment; none while the chosen one is not set.</summary>
    public ICompetitionsAPI? API => _isSimulationEnabled ? _dummyAPI : _playfabAPI;

    public bool IsSimulationEnabled
    {
        get => _isSimulationEnabled;
        set
        {
            if (value == _isSimulationEnabled)
            {
                return;
            }

            _isSimulationEnabled = value;
            OnSimulationStatusChanged?.Invoke();
        }
    }
}
