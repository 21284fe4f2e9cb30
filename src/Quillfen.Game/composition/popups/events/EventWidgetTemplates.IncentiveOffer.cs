using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Match.Levels.Building;
using Quillfen.Match3;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

public static partial class EventWidgetTemplates
{
    public const string AppleHarvestIncentiveOfferPath = "events/appleharvest/widgets/AppleHarvestIncentiveOffer";

    /// <summary>What leaving a level would cost in chips: "You will lose {0}" with the chips gathered in it.</summary>
    public const string ChipsLossKey = "events/incentiveOffer/chipsLoss";

    /// <summary>The offer's size: it fits the message of the quit question and the foot of the out-of-moves popup.</summary>
    public static readonly Vector2 IncentiveOfferSize = new(700f, 170f);

    private static readonly Vector2 s_offerIconSize = new(120f, 120f);

    /// <summary>
    /// Registers the events' offer templates once. The popups that carry the offer panel register them as well, so a
    /// world with those popups has the offers their events name, whatever else it registers.
    /// </summary>
    public static void RegisterIncentiveOffers(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.Resources.IsRegistered(AppleHarvestIncentiveOfferPath))
        {
            world.Resources.Register(AppleHarvestIncentiveOfferPath, w => CreateChipIncentiveOffer(w, "AppleHarvestIncentiveOffer", AppleHarvestTitleKey));
        }
    }

    /// <summary>
    /// A chip event's incentive offer, bound to its chip source: the tag's icon, the chips gathered in this level that
    /// leaving would lose, and the event's title above them.
    /// </summary>
    public static SceneObject CreateChipIncentiveOffer(World world, string name, string titleKey)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = Root(world, name, IncentiveOfferSize);
        var back = UiLook.CreateInset(root.Transform, "Back", IncentiveOfferSize);
        back.RaycastTarget = false;

        var iconSlot = UiLook.CreateRect(root.Transform, "Icon", s_offerIconSize, new Vector2((-IncentiveOfferSize.X / 2f) + 90f, 0f));
        var icon = root.AddComponent<TLEChipConsumptionIconPresenter>();
        icon.Image = iconSlot;
        icon.IconSettings = HudViewTemplates.CreateIconSettings(world, world.Assets.Exists(Match3Scene.OriginsFactoryPath) ? world.Assets.Load<LevelBuilderOriginsFactory>(Match3Scene.OriginsFactoryPath) : null);

        var textsWidth = IncentiveOfferSize.X - 200f;
        var textsX = 70f;
        var title = UiLook.CreateText(UiLook.CreateRect(root.Transform, "Title", new Vector2(textsWidth, 50f), new Vector2(textsX, 38f)).Transform, "Text", string.Empty, UiLook.SmallSize, UiLook.Accent);
        title.Alignment = TextAlignment.Left;
        title.Wrap = false;
        title.SceneObject.AddComponent<TextLocalizer>().Key = titleKey;

        var loss = UiLook.CreateText(UiLook.CreateRect(root.Transform, "Loss", new Vector2(textsWidth, 70f), new Vector2(textsX, -28f)).Transform, "Text", string.Empty, UiLook.BodySize, UiLook.Text);
        loss.Alignment = TextAlignment.Left;
        loss.Wrap = false;
        var count = root.AddComponent<TLEChipConsumptionLastGameCountPresenter>();
        count.CountText = loss;
        count.Format = ChipsLossKey;
        return root;
    }
}
