using Quillfen.Frame.Injection;
using Quillfen.Global;

namespace Quillfen.Match.Analytics;

/// <summary>The net worth the player gained and lost during one match-3 scene, and what of it came from buying inside the level.</summary>
public sealed class NetworthChangesObserverAgent : IInjectable, IInitable, IDisposable
{
    private Statistics? _statistics;
    private int _bufferedInGamePurchasesNetworth;
    private bool _isSubscribed;

    public int IncreasedNetworth { get; private set; }

    public int DecreasedNetworth { get; private set; }

    /// <summary>The in-game purchases' net worth now minus what it was when the scene started.</summary>
    public int InGamePurchasesetworthDelta => (_statistics?.IngamePurchasesNetworth ?? 0) - _bufferedInGamePurchasesNetworth;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _statistics = container.ResolveOptional<Statistics>();
    }

    public void Init()
    {
        IncreasedNetworth = 0;
        DecreasedNetworth = 0;
        if (_statistics is null)
        {
            return;
        }

        _bufferedInGamePurchasesNetworth = _statistics.IngamePurchasesNetworth;
        _statistics.NetworthChanged += OnNetworthChanged;
        _isSubscribed = true;
    }

    public void Dispose()
    {
        if (_isSubscribed)
        {
            _statistics!.NetworthChanged -= OnNetworthChanged;
            _isSubscribed = false;
        }
    }

    private void OnNetworthChanged(int previous, int current)
    {
        if (current > previous)
        {
            IncreasedNetworth += current - previous;
        }
        else if (current != previous)
        {
            DecreasedNetworth += previous - current;
        }
    }
}
