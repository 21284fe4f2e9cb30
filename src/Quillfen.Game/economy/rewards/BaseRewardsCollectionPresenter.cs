using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Screen;
using Quillfen.Presentation.Views;

namespace Quillfen.Inventory.Rewards;

/// <summary>
/// What the reward lists share: the factory that makes a view per reward, where the views are laid (under this object or
/// the object of the current screen orientation), the positions or range a list may keep, and the views made last.
/// </summary>
public abstract class BaseRewardsCollectionPresenter : BaseBehaviour, IInjectable, IDisposable
{
    [Serialized]
    private BaseViewFactory? _rewardPresenterFactory;

    [Serialized]
    private SwitcherByScreenOrientation? _orientationSwitcher;

    [Serialized]
    private List<int> _indexes = new();

    [Serialized]
    private Vector2 _range;

    [Serialized]
    private bool _alwaysCreatePresenter;

    private readonly List<SceneObject> _presenters = new();
    private Instantiator? _instantiator;

    public BaseViewFactory? Factory
    {
        get => _rewardPresenterFactory;
        set => _rewardPresenterFactory = value;
    }

    public SwitcherByScreenOrientation? OrientationSwitcher
    {
        get => _orientationSwitcher;
        set => _orientationSwitcher = value;
    }

    /// <summary>The zero-based positions shown when a list keeps chosen positions.</summary>
    public List<int> Indexes => _indexes;

    /// <summary>When a list keeps a range: X rewards are skipped, then at most Y are shown.</summary>
    public (int Skip, int Take) Range
    {
        get => ((int)_range.X, (int)_range.Y);
        set => _range = new Vector2(value.Skip, value.Take);
    }

    /// <summary>Also show rewards that cannot be received now.</summary>
    public bool AlwaysCreatePresenter
    {
        get => _alwaysCreatePresenter;
        set => _alwaysCreatePresenter = value;
    }

    /// <summary>The element views made last, in order.</summary>
    public IReadOnlyList<SceneObject> Presenters => _presenters;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    /// <summary>Makes a view for each reward <paramref name="isShown"/> keeps, in order; logs once without a factory.</summary>
    protected void Present<T>(IEnumerable<T> rewards, Func<T, bool> isShown)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(rewards);
        ArgumentNullException.ThrowIfNull(isShown);
        if (_instantiator is null || EngineObject.IsAbsent(_rewardPresenterFactory))
        {
            EngineLog.Error("[" + GetType().Name + "] No view factory or instantiator to present the rewards with.", this);
            return;
        }

        var parent = !EngineObject.IsAbsent(_orientationSwitcher) && _orientationSwitcher!.Current is { } current ? current.Transform : Transform;
        foreach (var reward in rewards)
        {
            if (!isShown(reward))
            {
                continue;
            }

            if (_rewardPresenterFactory!.Create(reward, _instantiator, null, Vector2.Zero) is { } view)
            {
                view.Transform.SetParent(parent, worldPositionStays: false);
                _presenters.Add(view);
            }
        }
    }

    // The views go with the list: a pooled list is taken again as its template made it, with none of them.
    public virtual void Dispose() => Clear();

    /// <summary>Disposes the views made last.</summary>
    protected void Clear()
    {
        foreach (var view in _presenters)
        {
            _instantiator?.DisposeGameObject(view);
        }

        _presenters.Clear();
    }
}
