using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.Rewards;
using Quillfen.Presentation.Screen;
using Quillfen.Presentation.Views;
using Quillfen.Ui.Presenters;

namespace Quillfen.Match.RewardProducing;

/// <summary>One element view per in-level counted reward of a collection (all, chosen positions or a range), never merged.</summary>
/// <remarks>
/// In-level rewards have no receivability to choose by: with <see cref="AlwaysCreatePresenter"/> clear the old views go
/// and every selected reward still gets its view, so that a level's rewards popup shows all that the level gave.
/// </remarks>
public sealed partial class Match3RewardsCollectionPresenter : BaseBehaviour, IPresenter<ICollection<Match3CountedItemReward.Instance>>, IInjectable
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

    public List<int> Indexes => _indexes;

    public (int Skip, int Take) Range
    {
        get => ((int)_range.X, (int)_range.Y);
        set => _range = new Vector2(value.Skip, value.Take);
    }

    public bool AlwaysCreatePresenter
    {
        get => _alwaysCreatePresenter;
        set => _alwaysCreatePresenter = value;
    }

    public IReadOnlyList<SceneObject> Presenters => _presenters;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    public void Initialize(ICollection<Match3CountedItemReward.Instance> model)
    {
        ArgumentNullException.ThrowIfNull(model);
        foreach (var view in _presenters)
        {
            _instantiator?.DisposeGameObject(view);
        }

        _presenters.Clear();
        if (_instantiator is null || EngineObject.IsAbsent(_rewardPresenterFactory))
        {
            EngineLog.Error("[Match3RewardsCollectionPresenter] No view factory or instantiator to present the rewards with.", this);
            return;
        }

        var selection = (RewardsCollectionPresenter.SelectionType)(int)_selectionType;
        var parent = !EngineObject.IsAbsent(_orientationSwitcher) && _orientationSwitcher!.Current is { } current ? current.Transform : Transform;
        foreach (var reward in RewardsCollectionPresenter.Select(model, selection, _indexes, Range))
        {
            if (_rewardPresenterFactory!.Create(reward, _instantiator, null, Vector2.Zero) is { } view)
            {
                view.Transform.SetParent(parent, worldPositionStays: false);
                _presenters.Add(view);
            }
        }
    }
}
