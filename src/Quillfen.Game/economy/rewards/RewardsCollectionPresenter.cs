using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Screen;
using Quillfen.Presentation.Views;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.Rewards;

/// <summary>
/// One element view per reward of a collection, made by the factory and laid under this object (or the object of the
/// current screen orientation): all rewards, chosen positions or a range, equal rewards merged into one.
/// </summary>
public partial class RewardsCollectionPresenter : BaseBehaviour, IPresenter<ICollection<Reward.Instance>>, IInjectable
{
    [Serialized]
    private BaseViewFactory? _rewardPresenterFactory;

    [Serialized]
    private SwitcherByScreenOrientation? _orientationSwitcher;

    [Serialized]
    private SelectionType _selectionType;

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

    public SelectionType Selection
    {
        get => _selectionType;
        set => _selectionType = value;
    }

    /// <summary>The zero-based positions shown with <see cref="SelectionType.Indexes"/>.</summary>
    public List<int> Indexes => _indexes;

    /// <summary>With <see cref="SelectionType.Range"/>: X rewards are skipped, then at most Y are shown.</summary>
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

    /// <summary>Merge equal rewards before showing them.</summary>
    public bool AppendReward { get; set; } = true;

    /// <summary>The element views made last, in order.</summary>
    public IReadOnlyList<SceneObject> Presenters => _presenters;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    public virtual void Initialize(ICollection<Reward.Instance> model)
    {
        ArgumentNullException.ThrowIfNull(model);
        Clear();
        var selected = Select(model, _selectionType, _indexes, Range);
        Present(AppendReward ? Merge(selected) : selected);
    }

    /// <summary>The rewards kept by a selection, in the collection's order.</summary>
    public static List<T> Select<T>(IEnumerable<T> rewards, SelectionType selection, IReadOnlyCollection<int> indexes, (int Skip, int Take) range)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        ArgumentNullException.ThrowIfNull(indexes);
        return selection switch
        {
            SelectionType.Indexes => rewards.Where((_, i) => indexes.Contains(i)).ToList(),
            SelectionType.Range => rewards.Skip(Math.Max(range.Skip, 0)).Take(Math.Max(range.Take, 0)).ToList(),
            _ => rewards.ToList(),
        };
    }

    /// <summary>
    /// Equal rewards as one: a reward equal to one gathered before takes that one out, and their sum goes to the end
    /// (coins 10, stars 5, coins 20 give stars 5, coins 30). The rewards given are not changed.
    /// </summary>
    public static List<Reward.Instance> Merge(IEnumerable<Reward.Instance> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        var merged = new List<Reward.Instance>();
        foreach (var reward in rewards)
        {
            var earlier = merged.FindIndex(r => r.Equals(reward));
            if (earlier < 0)
            {
                merged.Add(reward);
                continue;
            }

            var sum = ((Reward.Instance)merged[earlier].Clone()).Append(reward);
            merged.RemoveAt(earlier);
            merged.Add(sum);
        }

        return merged;
    }

    protected void Present(IEnumerable<Reward.Instance> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        if (_instantiator is null || EngineObject.IsAbsent(_rewardPresenterFactory))
        {
            EngineLog.Error("[RewardsCollectionPresenter] No view factory or instantiator to present the rewards with.", this);
            return;
        }

        var parent = !EngineObject.IsAbsent(_orientationSwitcher) && _orientationSwitcher!.Current is { } current ? current.Transform : Transform;
        foreach (var reward in rewards)
        {
            if (!reward.CanBeReceived && !_alwaysCreatePresenter)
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

    protected void Clear()
    {
        foreach (var view in _presenters)
        {
            _instantiator?.DisposeGameObject(view);
        }

        _presenters.Clear();
    }
}
