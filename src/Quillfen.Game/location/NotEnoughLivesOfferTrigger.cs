using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Pointcuts;

namespace Quillfen.Location;

/// <summary>
/// Answers the lives' not-enough popup while the location is up: a Play without the lives its level costs asks the
/// offers of the moment for lives (the infinite-lives offer), as the briefing's Play does.
/// </summary>
public sealed class NotEnoughLivesOfferTrigger : BaseBehaviour, IPointcutTrigger, ICountedItemNotEnoughHandler, IInjectable, IInitable, IDisposable
{
    public const string LivesId = "Lives";

    private PointcutSystem? _pointcutSystem;
    private CountedItem? _lives;

    public event PointcutTriggeredDelegate? PointcutTriggered;

    public PointcutType Type => PointcutType.EnergyNotEnough;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _pointcutSystem = container.ResolveOptional<PointcutSystem>();
        _lives = container.ResolveOptional<CountedItem?>(LivesId);
    }

    public void Init()
    {
        _pointcutSystem?.Register(this);
        if (_lives is { NotEnoughHandler: null })
        {
            _lives.NotEnoughHandler = this;
        }
    }

    public void Dispose()
    {
        _pointcutSystem?.Unregister(this);
        if (_lives is not null && ReferenceEquals(_lives.NotEnoughHandler, this))
        {
            _lives.NotEnoughHandler = null;
        }
    }

    public void ShowNotEnoughPopup(CountedItem item, GamePlace gamePlace, Action? closedCallback)
    {
        // No offer to answer, or the pointcut system missing: the caller's closing still comes.
        if (PointcutTriggered is null)
        {
            closedCallback?.Invoke();
            return;
        }

        PointcutTriggered.Invoke(this, closedCallback, closedCallback);
    }
}
