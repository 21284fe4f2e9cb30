/*
 * Makes a view only for a fixed reward whose item is a decoration skin. Create looks up a template
 * by the skin's type, with the default as the other candidate, instantiates it under the parent
 * and binds the reward, not the skin, to the view. A different model, or no template to choose,
 * gives null and creates nothing.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.UI;
using Quillfen.Presentation.Views;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.Rewards;

/// <summary>Makes the view of a fixed reward of a decoration skin from the template of the skin's kind and binds the reward.</summary>
public sealed partial class DecorationSkinCountedItemFixedRewardPresenterFactory : BaseViewFactory
{
    [Serialized]
    private SceneObject? _default;

    [Serialized]
    private DecorationSkinTypeMap _decorationSkinTypeMap = new();

    public SceneObject? Default
    {
        get => _default;
        set => _default = value;
    }

    public DecorationSkinTypeMap SkinTypeMap => _decorationSkinTypeMap;

    public override SceneObject? Create(object? model, Instantiator instantiator, SceneObject? parent, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        if (model is not CountedItemFixedReward.Instance { Item: DecorationSkin skin } reward)
        {
            return null;
        }

        // A type missing from the map gives null here, which leaves TemplateOf only the default to
        // work with.
        var mapped = _decorationSkinTypeMap.TryGetValue(skin.GetSkinType, out var template) ? template : null;
        if (DecorationSkinPresenterFactory.TemplateOf(mapped, _default) is not { } chosen)
        {
            return null;
        }

        var view = instantiator.Instantiate(chosen, parent, instantiateInWorldSpace: false, isAutoDisposable: false);
        // A hub on the view's own object takes the reward directly; otherwise the static
        // Initialize gets the view's transform.
        if (view.GetComponent<PresenterHub>() is { } hub)
        {
            hub.Initialize(reward);
        }
        else
        {
            PresenterHub.Initialize(view.Transform, reward);
        }

        return view;
    }
}
