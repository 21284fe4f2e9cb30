using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The win popup composed in code: the caption, the main reward, the coins with their double-coins offer, and the prompt.</summary>
public static class MissionCompletePopupScene
{
    public const string Path = GameScenes.PopupsFolder + "MissionComplete" + SceneManager.SceneFileExtension;

    public static readonly Vector2 PanelSize = new(860f, 1040f);

    /// <summary>Registers the popup's scene once; later calls leave it as it is.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(Path, _ => Build());
    }

    public static MissionCompletePopup Build()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
        var popup = main.AddComponent<MissionCompletePopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);

        // The popup's clear cover takes the taps that no control of the window takes: a tap anywhere continues.
        var cover = canvas.Transform.Find("Cover")!.SceneObject;
        var tap = cover.AddComponent<UiButton>();
        tap.TargetGraphic = cover.GetComponent<UiImage>();
        tap.Colors = new UiControlColors(Color.Clear, Color.Clear, Color.Clear);
        popup.TapArea = tap;

        var window = PopupTemplates.CreateWindow(popup, canvas, PanelSize);
        var caption = UiLook.CreateTitle(window.Transform, MissionCompletePopup.TitleKey, new Vector2(780f, 130f), new Vector2(0f, 400f));
        caption.SceneObject.Name = "Congratulation";
        caption.FontSize *= 1.2f;
        popup.CongratulationText = caption;

        var mainReward = UiLook.CreateInset(window.Transform, "MainReward", new Vector2(640f, 120f), new Vector2(0f, 250f));
        mainReward.RaycastTarget = false;
        var mainRewardText = UiLook.CreateBody(mainReward.Transform, MissionCompletePopup.MainRewardKey, new Vector2(600f, 100f));
        mainRewardText.Color = UiLook.Accent;
        popup.MainRewardBox = mainReward.SceneObject;
        popup.MainRewardText = mainRewardText;

        var shine = UiLook.CreateInset(window.Transform, "DoubledShine", new Vector2(700f, 270f), new Vector2(0f, 40f));
        shine.Color = UiLook.Accent;
        shine.OutlineWidth = 10f;
        shine.RaycastTarget = false;
        popup.DoubledShine = shine.SceneObject;

        var coins = UiLook.CreateInset(window.Transform, "Coins", new Vector2(640f, 220f), new Vector2(0f, 40f));
        coins.RaycastTarget = false;
        var coin = UiLook.CreateRect(coins.Transform, "Coin", new Vector2(130f, 130f), new Vector2(-220f, 10f)).SceneObject.AddComponent<UiImage>();
        coin.Shape = ShapeKind.Ellipse;
        coin.Color = UiLook.Accent;
        coin.RaycastTarget = false;
        var coinRim = UiLook.CreateStretched(coin.Transform, "Rim", 14f).SceneObject.AddComponent<UiImage>();
        coinRim.Shape = ShapeKind.Ellipse;
        coinRim.Color = UiLook.Shade(UiLook.Accent, 0.8f);
        coinRim.OutlineWidth = 8f;
        coinRim.RaycastTarget = false;
        var coinsText = UiLook.CreateTitle(coins.Transform, MissionCompletePopup.CoinsKey, new Vector2(420f, 120f), new Vector2(80f, 10f));
        coinsText.SceneObject.Name = "Amount";
        popup.CoinsBox = coins.SceneObject;
        popup.CoinsText = coinsText;

        var additional = UiLook.CreateInset(window.Transform, "AdditionalReward", new Vector2(640f, 100f), new Vector2(0f, -140f));
        additional.RaycastTarget = false;
        additional.OutlineWidth = 4f;
        var additionalText = UiLook.CreateBody(additional.Transform, MissionCompletePopup.AdditionalRewardKey, new Vector2(600f, 90f));
        additionalText.Color = UiLook.Accent;
        popup.AdditionalRewardBox = additional.SceneObject;
        popup.AdditionalRewardText = additionalText;

        var collected = UiLook.CreateBody(window.Transform, MissionCompletePopup.CollectedKey, new Vector2(640f, 80f), new Vector2(0f, -130f));
        collected.SceneObject.Name = "Collected";
        collected.Color = UiLook.TextMuted;
        popup.CollectedText = collected;

        var offer = UiLook.CreateRect(window.Transform, "DoubleCoinsOffer", UiLook.ButtonSize, new Vector2(0f, -260f));
        popup.DoubleCoinsButton = UiLook.CreateButton(offer.Transform, "DoubleCoins", MissionCompletePopup.DoubleCoinsKey, UiLook.Secondary, Vector2.Zero, new Vector2(520f, 120f));
        popup.DoubleCoinsOffer = offer.SceneObject;

        var prompt = UiLook.CreateRect(window.Transform, "TapToContinue", new Vector2(700f, 90f), new Vector2(0f, -420f));
        var promptText = UiLook.CreateText(prompt.Transform, "Label", MissionCompletePopup.TapToContinueKey, UiLook.BodySize, UiLook.Text);
        promptText.RaycastTarget = false;
        popup.TapToContinue = prompt.SceneObject;
        popup.PiggyBankShare = PiggyBankTemplates.AddMissionCompleteShare(window.Transform);
        AuthorBonusForm(popup, window.Transform);
        return popup;
    }

    // A bonus level's pack, where the ordinary form has its coins.
    private static void AuthorBonusForm(MissionCompletePopup popup, Transform window)
    {
        var box = UiLook.CreateInset(window, "BonusReward", new Vector2(640f, 420f), new Vector2(0f, 60f));
        box.RaycastTarget = false;
        var title = UiLook.CreateBody(box.Transform, MissionCompletePopup.BonusRewardKey, new Vector2(600f, 90f), new Vector2(0f, 140f), UiLook.HeadingSize);
        title.Color = UiLook.Accent;
        var lines = UiLook.CreateBody(box.Transform, string.Empty, new Vector2(600f, 280f), new Vector2(0f, -40f));
        lines.SceneObject.Name = "Rewards";
        (popup.BonusRewardBox, popup.BonusRewardTitle, popup.BonusRewardText) = (box.SceneObject, title, lines);
    }
}
