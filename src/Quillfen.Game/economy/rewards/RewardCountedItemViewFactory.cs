using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Views;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.Rewards;

/// <summary>
/// Makes the view of a fixed counted reward from the template of its item's kind (a skin, a booster, a currency),
/// and binds the reward, not the item, to the view.
/// </summary>
public sealed partial class RewardCountedItemViewFactory : ModelSubclassToGameObjectFactory<CountedItem, RewardCountedItemViewFactory.ModelRefType, RewardCountedItemViewFactory.PresentersMap>
{
    public override SceneObject? Create(object? model, Instantiator instantiator, SceneObject? parent, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        if (model is not CountedItemFixedReward.Instance { Item: { } item } reward)
        {
            return null;
        }

        var view = base.Create(item, instantiator, parent, position);
        if (view is not null)
        {
            PresenterHub.Initialize(view.Transform, reward);
        }

        return view;
    }

    protected override Type? ResolveType(ModelRefType key) => key?.Type;
}
