/*
 * Declares the rate-us services and composes their UI from code. The popup is built on demand:
 * Register stores a builder under PopupPath, and Declare gives UserFeedbackSystem a reference to
 * that same path, so the two meet only through the constant and both have to run. AddLocationActor
 * and AddButton instead attach to a queue or window that the caller already has, and each call
 * adds one more object. No state is kept here between calls.
 */
using System.Numerics;
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Global.PointOffering;
using Quillfen.Inventory.Rewards;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Start;
using Quillfen.Popups;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// Rate-us composed in code: its services on the global scene, the feedback popup with its three answers, its step
/// in the location's opening queue and the button that asks on demand.
/// </summary>
public static class UserFeedbackScenes
{
    /// <summary>
    /// The key under which the scene is registered and later opened; both sides read this constant,
    /// so they cannot drift apart.
    /// </summary>
    public const string PopupPath = GameScenes.PopupsFolder + "UserFeedback" + SceneManager.SceneFileExtension;

    public const string TitleKey = "ui/rateUs/title";
    public const string MessageKey = "ui/rateUs/message";
    public const string HappyKey = "ui/rateUs/happy";
    public const string UnhappyKey = "ui/rateUs/unhappy";
    public const string ButtonKey = "ui/rateUs/button";
    public const string RewardHeaderKey = "ui/rateUs/rewardHeader";
    public const string NoConnectionTitleKey = "ui/noConnection/title";
    public const string NoConnectionMessageKey = "ui/noConnection/message";

    /// <summary>
    /// Each path becomes one entry of the controller's reward definitions, in this order, so a
    /// further reward needs only its path here and an asset behind it.
    /// </summary>
    public static readonly IReadOnlyList<string> RewardPaths = ["economy/rewards/RateUsCoins", "economy/rewards/RateUsHammer"];

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_rateUsSize = new(180f, 80f);
    private static readonly Vector2 s_popupPanelSize = new(880f, 920f);
    private static readonly Vector2 s_titleSize = new(760f, 110f);
    private static readonly Vector2 s_titleOffset = new(0f, 290f);
    private static readonly Vector2 s_messageSize = new(740f, 200f);
    private static readonly Vector2 s_messageOffset = new(0f, 160f);
    /// <summary>
    /// Measured from the panel's centre, the happy button covers 45 down to -85, the unhappy one
    /// -125 to -255 and the reward preview -285 to -395. The gaps are 40 and 30, and the 920 high
    /// panel ends at -460, so there is little room to grow.
    /// </summary>
    private static readonly Vector2 s_happyOffset = new(0f, -20f);
    private static readonly Vector2 s_happySize = new(600f, 130f);
    private static readonly Vector2 s_unhappyOffset = new(0f, -190f);
    private static readonly Vector2 s_unhappySize = new(600f, 130f);
    private static readonly Vector2 s_rewardPreviewSize = new(700f, 110f);
    private static readonly Vector2 s_rewardPreviewOffset = new(0f, -340f);
    private static readonly Vector2 s_closeGroupSize = new(110f, 130f);
    /// <summary>
    /// The panel's corner is at (440, 460). The 110 wide close button, centred here, ends at 430
    /// across and at 460 up, level with the panel's top edge.
    /// </summary>
    private static readonly Vector2 s_closeGroupOffset = new(375f, 405f);
    private static readonly Vector2 s_closeSize = new(110f, 110f);
    /// <summary>
    /// The insets run from the window's corner to the button's centre. Half of the 180 by 80 button
    /// is 90 by 40, so 110 and 60 leave a margin of 20 on both sides.
    /// </summary>
    private const float RateUsInsetX = 110f;
    private const float RateUsInsetY = 60f;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Nothing is built yet: the builder runs when the scene is made, and the popup it returns
        // is dropped because it already lives in that scene.
        world.Scenes.RegisterOnce(PopupPath, _ => BuildPopup());
    }

    /// <summary>The global scene's rate-us services, the flow before the systems that listen to it.</summary>
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<UserFeedbackSystem>(s =>
        {
            s.FeedbackPopupScene = new SceneReference(PopupPath);
            // A failed connection is told through the loader's general information popup, which is
            // why the title and message keys are handed over beside it.
            s.MissingConnectionPopup = new SceneReference(LoaderPopupScenes.Information);
            s.MissingConnectionTitleKey = NoConnectionTitleKey;
            s.MissingConnectionMessageKey = NoConnectionMessageKey;
        });
        roster.Service<UserFeedbackAutoShowSystem>(s => s.LevelPackControllerTypeAsset = s.World.Assets.Load<LevelPackControllerTypeAsset>(GlobalInstaller.MainLevelPackControllerTypePath));
        roster.Service<UserFeedbackRewardsController>(c =>
        {
            // ToList loads the rewards once, right here, where a bare Select would load them again
            // on each pass. The cast only makes the list's element type nullable.
            c.RewardDefinitions = RewardPaths.Select(p => (Reward?)c.World.Assets.Load<Reward>(p)).ToList();
            c.RewardsPopup = new SceneReference(RewardsPopupScenes.RewardsPath);
            c.PopupHeader = RewardHeaderKey;
        });
        // The interface resolves to the controller declared just above, so this binding depends on
        // that service staying in the roster.
        roster.Bind(c => c.BindFromResolve<Quillfen.Services.Notepad.IRateUsFeedback, UserFeedbackRewardsController>());
    }

    /// <summary>Puts the feedback step into the location's opening queue, before the level's start.</summary>
    public static void AddLocationActor(SceneObject queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        var actor = new SceneObject(nameof(UserFeedbackLocationActor), queue.Transform);
        actor.AddComponent<UserFeedbackLocationActor>();
        var start = queue.GetComponentInChildren<CurrentLevelStartActor>(includeInactive: true);
        if (start is not null)
        {
            // Other steps placed the same way line up by call order: if A takes the start's index
            // and B does so later, the queue reads A, B, start. The step added last stands closest
            // to the start.
            actor.Transform.SiblingIndex = start.Transform.SiblingIndex;
        }
    }

    /// <summary>A small button in the window's corner that asks for feedback on demand.</summary>
    public static ShowUserFeedbackPopupButton AddButton(UiRect window)
    {
        ArgumentNullException.ThrowIfNull(window);
        // The size is read once, so the window needs its final size before this call. In a window
        // of 880 by 920 the button's centre lands at (440 - 110, 460 - 60), which is (330, 400).
        var size = window.SizeDelta;
        // The top right corner: the piggy bank stands in the top left one.
        var button = UiLook.CreateButton(window.Transform, "RateUs", ButtonKey, UiLook.Accent, new Vector2((size.X * 0.5f) - RateUsInsetX, (size.Y * 0.5f) - RateUsInsetY), s_rateUsSize);
        var label = button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
        label.FontSize = UiLook.SmallSize;
        label.Color = UiLook.Backdrop;
        label.SceneObject.AddComponent<TextLocalizer>().Key = ButtonKey;
        var show = button.SceneObject.AddComponent<ShowUserFeedbackPopupButton>();
        show.Button = button;
        show.GamePlace = Global.GamePlace.RateUs;
        return show;
    }

    /// <summary>
    /// The popup component comes first because the canvas and window helpers both take it;
    /// everything visible then hangs under the window.
    /// </summary>
    public static UserFeedbackPopup BuildPopup()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<UserFeedbackPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, s_popupPanelSize);
        // The key is passed twice: first as the text's starting content, then to the localizer
        // that looks it up.
        Localized(UiLook.CreateTitle(window.Transform, TitleKey, s_titleSize, s_titleOffset), TitleKey);
        Localized(UiLook.CreateBody(window.Transform, MessageKey, s_messageSize, s_messageOffset), MessageKey);

        var happy = UiLook.CreatePrimaryButton(window.Transform, "Happy", HappyKey, s_happyOffset, s_happySize);
        Localized(Label(happy), HappyKey);
        // Only the reference is handed over; no click handler is attached here, so the popup has
        // to listen to its buttons itself.
        popup.HappyButton = happy;
        var unhappy = UiLook.CreateSecondaryButton(window.Transform, "Unhappy", UnhappyKey, s_unhappyOffset, s_unhappySize);
        Localized(Label(unhappy), UnhappyKey);
        popup.UnhappyButton = unhappy;

        // What an answer earns, empty once the reward was taken.
        var preview = UiLook.CreateRect(window.Transform, "RewardPreview", s_rewardPreviewSize, s_rewardPreviewOffset);
        preview.SceneObject.AddComponent<PresenterHub>();
        var rewards = UiLook.CreateText(preview.Transform, "Rewards", string.Empty, UiLook.SmallSize, UiLook.Accent);
        // The text starts empty and has no localizer; this presenter gets it to write into.
        preview.SceneObject.AddComponent<ProductPackOfferPresenter>().RewardsText = rewards;
        preview.SceneObject.AddComponent<UserFeedbackRewardsPresenterInitializer>();

        var closeGroup = UiLook.CreateRect(window.Transform, "CloseGroup", s_closeGroupSize, s_closeGroupOffset);
        // The X is literal text and not a key, so it gets no localizer. The default offset centres
        // the button in its group.
        popup.CloseButton = UiLook.CreateButton(closeGroup.Transform, "Close", "X", UiLook.Danger, default, s_closeSize);
        return popup;
    }

    /// <summary>
    /// Finds the first text under the button, even an inactive one. A button without a text would
    /// give null here and fail in the caller.
    /// </summary>
    private static UiText Label(UiButton button) => button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;

    /// <summary>
    /// Adds a new localizer on each call, so use it once per text.
    /// </summary>
    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
