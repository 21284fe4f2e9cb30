using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Match.Boosters;
using Quillfen.Match.Briefing;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The briefing and the ad-bonus popup composed in code: a title, a switch for each pre-level booster with the count
/// owned, Play, and Play with ads; the bonus popup names the booster earned and has Play.
/// </summary>
public static class MissionBriefingPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "MissionBriefing" + SceneManager.SceneFileExtension;
    public const string BonusPath = GameScenes.PopupsFolder + "BonusOnPlayLevelWithAds" + SceneManager.SceneFileExtension;

    public const string TitleKey = "ui/briefing/title";
    public const string BoostersKey = "ui/briefing/boosters";
    public const string PlayKey = "ui/briefing/play";
    public const string PlayWithAdsKey = "ui/briefing/playWithAds";
    public const string BonusPendingKey = "ui/briefing/bonusPending";
    public const string BonusTitleKey = "ui/briefing/bonusTitle";
    public const string BonusBodyKey = "ui/briefing/bonusBody";
    public const string BoosterKeyPrefix = "ui/briefing/booster/";

    /// <summary>The pre-level boosters offered, in their order on the screen.</summary>
    public static readonly string[] BoosterPaths =
    {
        ChipBoosterTemplates.BoostersFolder + "Firework",
        ChipBoosterTemplates.BoostersFolder + "ColorDestroyer",
        ChipBoosterTemplates.BoostersFolder + "FireworkAndColorDestroyer",
    };

    public static readonly Vector2 PanelSize = new(900f, 1200f);

    /// <summary>Registers both popups' scenes once; later calls leave them as they are.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(Path, scene => Build(scene.World));

        if (!world.Scenes.IsRegistered(BonusPath))
        {
            world.Scenes.Register(BonusPath, scene => BuildBonus(scene.World));
        }
    }

    public static MissionBriefingPopup Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
        var popup = main.AddComponent<MissionBriefingPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, PanelSize);
        BankCoinCounter.Author(world, window.Transform);

        Localized(UiLook.CreateTitle(window.Transform, TitleKey, new Vector2(800f, 120f), new Vector2(0f, 500f)), TitleKey);
        InventoryPopupScene.AuthorBriefingButton(world, window);
        Localized(UiLook.CreateBody(window.Transform, BoostersKey, new Vector2(700f, 80f), new Vector2(0f, 340f)), BoostersKey);
        for (var i = 0; i < BoosterPaths.Length; i++)
        {
            AddBoosterRow(window.Transform, world.Assets.Load<ChipBooster>(BoosterPaths[i]), new Vector2(0f, 220f - (i * 130f)));
        }

        FutureMechanicsTemplates.AuthorBriefing(window.Transform, new Vector2(0f, -160f));
        var buttons = UiLook.CreateRect(window.Transform, "Buttons", new Vector2(800f, 400f), new Vector2(0f, -360f));
        var controller = buttons.SceneObject.AddComponent<MissionBriefingButtonsController>();
        var play = UiLook.CreateButton(buttons.Transform, "Play", PlayKey, UiLook.Primary, new Vector2(0f, 80f), UiLook.ButtonSize);
        Localized(play.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, PlayKey);
        controller.PlayButton = play;
        PointOfferTemplates.AuthorBriefing(world, buttons.SceneObject);
        var withAds = UiLook.CreateButton(buttons.Transform, "PlayWithAds", PlayWithAdsKey, UiLook.Secondary, new Vector2(0f, -70f), UiLook.ButtonSize);
        Localized(withAds.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, PlayWithAdsKey);
        controller.PlayWithAdsButton = withAds;
        controller.PlayWithAdsLip = buttons.Transform.Find("PlayWithAdsLip")!.SceneObject;
        var pending = UiLook.CreateBody(buttons.Transform, BonusPendingKey, new Vector2(700f, 90f), new Vector2(0f, -70f));
        pending.Color = UiLook.Accent;
        pending.SceneObject.Name = "BonusPending";
        Localized(pending, BonusPendingKey);
        controller.BonusPendingIcon = pending.SceneObject;
        pending.SceneObject.SetActive(false);
        UserFeedbackScenes.AddButton(window);
        PiggyBankTemplates.AddBriefingButton(popup, window.Transform);
        return popup;
    }

    public static BonusOnPlayLevelWithAdsPopup BuildBonus(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
        var popup = main.AddComponent<BonusOnPlayLevelWithAdsPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, new Vector2(860f, 700f));
        Localized(UiLook.CreateTitle(window.Transform, BonusTitleKey, new Vector2(780f, 110f), new Vector2(0f, 240f)), BonusTitleKey);
        UiLook.CreateInset(window.Transform, "Bonus", new Vector2(640f, 200f), new Vector2(0f, 50f));
        var body = UiLook.CreateBody(window.Transform, BonusBodyKey, new Vector2(600f, 160f), new Vector2(0f, 50f));
        body.Color = UiLook.Accent;
        Localized(body, BonusBodyKey);
        var play = UiLook.CreateButton(window.Transform, "Play", PlayKey, UiLook.Primary, new Vector2(0f, -200f), UiLook.ButtonSize);
        Localized(play.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, PlayKey);
        popup.PlayButton = play;
        return popup;
    }

    private static void AddBoosterRow(Transform parent, ChipBooster booster, Vector2 offset)
    {
        var key = BoosterKeyPrefix + booster.Id;
        var toggle = UiLook.CreateToggle(parent, booster.Id, key, offset, 680f);
        var row = toggle.Transform.Parent!.SceneObject;
        Localized(row.Transform.Find("Label")!.SceneObject.GetComponent<UiText>()!, key);
        var label = row.Transform.Find("Label")!.SceneObject.GetComponent<UiRect>()!;
        label.OffsetMin = new Vector2(110f, 0f);
        var count = UiLook.CreateText(row.Transform, "Count", "0", UiLook.BodySize, UiLook.Accent);
        count.GetComponent<UiRect>()!.OffsetMax = new Vector2(-590f, 0f);
        var presenter = row.AddComponent<MissionBriefingBoosterToggle>();
        presenter.Booster = booster;
        presenter.Toggle = toggle;
        presenter.CountText = count;
    }

    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
