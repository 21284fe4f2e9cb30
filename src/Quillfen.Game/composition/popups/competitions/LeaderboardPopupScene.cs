/*
 * Composes the leaderboard popup in code and registers it under two scene paths, one for each
 * competition asset. Build creates the scene, the popup component and its window, then passes the
 * popup to AuthorGroupBar, AuthorList and AuthorPlayback, which store the controls, templates and
 * timings they make in its properties. The rows come from LeaderboardListParts and the group score
 * presenter from LeaderboardEntryPresenters. The popup component is the state these steps share,
 * so it has to exist before any of them runs.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.ProductPackPresenters;
using Quillfen.Inventory.Rewards.Sequences;
using Quillfen.Inventory.Rewards;
using Quillfen.Inventory.UI;
using Quillfen.Online.Competitions;
using Quillfen.Online.Competitions.UI;
using Quillfen.Popups;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The competitions' leaderboard popup: the group bar with a marker per group reward still ahead, the group's list
/// around the player (the player's row drawn over the list, kept inside it while its slot is scrolled away), and the
/// close button. The place and group rewards it gives are presented by the leaderboard's rewards sequence.
/// </summary>
public static class LeaderboardPopupScene
{
    /// <summary>
    /// RegisterOnce keys the scene by this path, and the ranked season's popup has its own, so the
    /// two are registered side by side though Build makes both.
    /// </summary>
    public const string Path = GameScenes.PopupsFolder + "Leaderboard" + SceneManager.SceneFileExtension;
    public const string CompetitionPath = "events/attempts/AttemptsCompetition";

    /// <summary>The ranked season's leaderboard: the same popup over the season's own competition.</summary>
    public const string RankedSeasonalPath = GameScenes.PopupsFolder + "RankedSeasonalLeaderboard" + SceneManager.SceneFileExtension;
    public const string RankedSeasonalCompetitionPath = "events/rankedseasonal/RankedSeasonalCompetition";
    public const string TitleKey = "competitions/leaderboard/title";
    public const string GroupKey = "competitions/leaderboard/group";
    public const string CloseKey = "competitions/leaderboard/close";
    public const string RewardHeaderKey = "competitions/leaderboard/rewardHeader";

    /// <summary>The most rows the list can show.</summary>
    public const int SlotCount = 100;

    public static readonly Vector2 PanelSize = new(900f, 1260f);
    /// <summary>
    /// Rows are 40 units narrower than the list, so 780 here. In height, 760 less an inset of 8 and
    /// a margin of 100 at either end leaves a viewport of 544, between five and six rows of 100.
    /// </summary>
    public static readonly Vector2 ListSize = new(820f, 760f);

    /// <summary>
    /// Measured from the window's centre: the list spans 320 down to -440, below the markers' score
    /// labels, which end at 340, and above the close button, which starts at -485.
    /// </summary>
    private static readonly Vector2 s_listOffset = new(0f, -60f);
    private static readonly Vector2 s_barSize = new(600f, 40f);
    private static readonly Vector2 s_barOffset = new(60f, 410f);
    private static readonly Color s_bar = new(0.98f, 0.78f, 0.2f);

    /// <summary>Room for the disposables of a full list of rows.</summary>
    public const int RuntimeDisposablesCapacity = 1024;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The competition is loaded inside the callback, so registering costs no asset load; it
        // happens when the scene is built.
        world.Scenes.RegisterOnce(Path, _ => Build(world, world.Assets.Load<Competition>(CompetitionPath)));
        world.Scenes.RegisterOnce(RankedSeasonalPath, _ => Build(world, world.Assets.Load<Competition>(RankedSeasonalCompetitionPath)));
    }

    /// <summary>
    /// The competition may be null and is stored on the popup as it comes; only the world is
    /// checked here.
    /// </summary>
    public static LeaderboardPopup Build(World world, Competition? competition)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (context, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));

        // A hundred rows, each with its presenters, outgrow the default room for the scene's disposables.
        context.SceneObject.GetComponent<ObjectLifetimeHandler>()!.RuntimeDisposablesCapacity = RuntimeDisposablesCapacity;
        var popup = main.AddComponent<LeaderboardPopup>();
        popup.CompetitionAsset = competition;
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, PanelSize);
        // The key serves first as the title's text and then as the localizer's key, so both
        // arguments must name the same entry.
        Localized(UiLook.CreateTitle(window.Transform, TitleKey, new Vector2(760f, 100f), new Vector2(0f, 540f)), TitleKey);

        AuthorGroupBar(world, popup, window.Transform);
        AuthorList(world, popup, window.Transform, ListSize, s_listOffset);
        AuthorPlayback(popup);

        // The sequence is a template: it is filled in first, then switched off so that it does not
        // act in the scene itself, and the popup keeps the reference. Its header key is passed on
        // as a key, not as translated text.
        var presentation = new SceneObject("RewardPresentation", main.Transform).AddComponent<LeaderboardRewardsPresentationSequence>();
        presentation.RewardsPopupScene = new Foundation.Resources.SceneReference(RewardsPopupScenes.RewardsPath);
        presentation.RewardsPopupHeader = RewardHeaderKey;
        presentation.SceneObject.SetActive(false);
        popup.RewardsPresentationTemplate = presentation;

        var close = UiLook.CreatePrimaryButton(window.Transform, "Close", CloseKey, new Vector2(0f, -540f), new Vector2(360f, 110f));
        // The label is looked up among the button's children, inactive ones included, and the code
        // relies on the button having one.
        Localized(close.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, CloseKey);
        close.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = close;
        return popup;
    }

    /// <summary>
    /// The list: a masked scroll of placeholder slots, the participants' entries inside the mask, the player's over it,
    /// kept within the list's bounds.
    /// </summary>
    public static void AuthorList(World world, LeaderboardPopup popup, Transform parent, Vector2 size, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(popup);
        // Create checks the world and builds everything; the lines below only hand the parts over.
        // The participants and the player have separate templates and spawn locations, and
        // swapping the locations would put the player's row under the mask and the others outside
        // it.
        var parts = LeaderboardListParts.Create(world, parent, size, offset, SlotCount);
        popup.Scroll = parts.Scroll;
        popup.EmptySpacesLocation = parts.Slots;
        popup.ParticipantsSpawnLocation = parts.Participants;
        popup.PlayerSpawnLocation = parts.Player;
        popup.PlayerEntryScrollBounds = parts.Bounds;
        popup.ParticipantEntryTemplate = parts.ParticipantTemplate;
        popup.PlayerEntryTemplate = parts.PlayerTemplate;
        // Must be the parameter that VisibilityController declares, since both entry templates
        // carry that controller.
        popup.VisibilityParamName = LeaderboardEntryTemplates.VisibilityParamName;
    }

    private static void AuthorPlayback(LeaderboardPopup popup)
    {
        popup.DisplayDelay = TimeSpan.FromSeconds(0.3);
        popup.PerFramesCreationAmount = 4;
        popup.ScrollEntriesCreationInterval = TimeSpan.FromSeconds(0.02);
        popup.ScrollEntriesDestroyDuration = TimeSpan.FromSeconds(0.25);
        popup.ScrollEntriesUpdateDuration = TimeSpan.FromSeconds(0.4);
        // The curve's keys lie in seconds, so its length repeats the duration; change both 1.2
        // values together, or the curve would end before or after the update does.
        popup.GroupScoreUpdateDuration = 1.2f;
        popup.GroupScoreUpdateCurve = EaseOut(1.2f);
        popup.ScrollUpdateAverageSpeed = 0.6f;
        // The scroll is given an average speed and no length, so its curve runs over 0 to 1 rather
        // than over seconds.
        popup.ScrollUpdateCurve = EaseOut(1f);
    }

    /// <summary>The group's score: a bar with the number at its left and a marker for each group reward at its share's end.</summary>
    public static void AuthorGroupBar(World world, LeaderboardPopup popup, Transform window)
    {
        ArgumentNullException.ThrowIfNull(popup);
        var label = UiLook.CreateText(window, "GroupLabel", GroupKey, UiLook.SmallSize, UiLook.TextMuted);
        var labelRect = label.GetComponent<UiRect>()!;
        labelRect.AnchorMin = labelRect.AnchorMax = new Vector2(0.5f, 0.5f);
        labelRect.SizeDelta = new Vector2(300f, 40f);
        labelRect.AnchoredPosition = new Vector2(-230f, 470f);
        label.Alignment = TextAlignment.Left;
        label.Wrap = false;
        Localized(label, GroupKey);

        var track = UiLook.CreateRect(window, "GroupBar", s_barSize, s_barOffset).SceneObject.AddComponent<UiImage>();
        track.Shape = ShapeKind.RoundedRectangle;
        // Half the height rounds the ends fully: 20 for a bar of 40. The fill is inset by 4, so
        // its radius is 16, which keeps the two outlines parallel.
        track.CornerRadius = s_barSize.Y / 2f;
        track.Color = UiLook.Shade(UiLook.PanelInset, 0.7f);
        var fill = UiLook.CreateStretched(track.Transform, "Fill", 4f).SceneObject.AddComponent<UiImage>();
        fill.Shape = ShapeKind.RoundedRectangle;
        fill.CornerRadius = (s_barSize.Y / 2f) - 4f;
        fill.Color = s_bar;
        fill.RaycastTarget = false;
        var slider = track.SceneObject.AddComponent<UiSlider>();
        slider.Fill = fill;
        // The slider only displays progress; the player cannot drag it.
        slider.Interactable = false;
        popup.GroupProgressSlider = slider;

        var score = UiLook.CreateText(window, "GroupScore", "0", UiLook.HeadingSize, UiLook.Accent);
        var scoreRect = score.GetComponent<UiRect>()!;
        scoreRect.AnchorMin = scoreRect.AnchorMax = new Vector2(0.5f, 0.5f);
        scoreRect.SizeDelta = new Vector2(160f, 70f);
        // Placed from the bar's left end: 60 - 300 - 100 = -340. At 160 wide the number reaches
        // -260, leaving 20 units before the bar starts at -240, and it follows if the bar is moved
        // or resized.
        scoreRect.AnchoredPosition = new Vector2(s_barOffset.X - (s_barSize.X / 2f) - 100f, s_barOffset.Y);
        score.Wrap = false;
        popup.GroupProgressText = score;

        // The container covers the track, so markers placed in it share the bar's coordinates; as
        // a child of the track it moves along with the bar.
        var markers = UiLook.CreateStretched(track.Transform, "Markers");
        popup.GroupRewardsContainer = markers;
        popup.GroupRewardsTemplates.Add(GroupRewardMarker(world));
    }

    // A marker standing on the bar: the reward's icon and count over a pin, the required score under it.
    private static PresenterHub GroupRewardMarker(World world)
    {
        var template = SceneObject.CreateTemplate(world, "GroupRewardMarker");
        var rect = template.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(90f, 150f);
        // Anchored to the middle of its parent's right edge, so the marker stands where the
        // parent's span ends.
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 0.5f);
        var hub = template.AddComponent<PresenterHub>();

        // At 56 high against the bar's 40, the pin shows 8 units above and below it.
        var pin = UiLook.CreateRect(template.Transform, "Pin", new Vector2(14f, 56f)).SceneObject.AddComponent<UiImage>();
        pin.Color = UiLook.Text;
        pin.RaycastTarget = false;

        // Nested like the reward of a list row in LeaderboardEntryPresenters.Add: a hub with the
        // pack's proxy, inside it a hub with the single reward's proxy, and the icon innermost.
        // Keep that order when changing it, as each level sits on the object above the next.
        var reward = UiLook.CreateRect(template.Transform, "Reward", new Vector2(90f, 70f), new Vector2(0f, 62f));
        reward.SceneObject.AddComponent<PresenterHub>();
        reward.SceneObject.AddComponent<ProductPackInstanceProxy>();
        var single = UiLook.CreateStretched(reward.Transform, "Single");
        single.SceneObject.AddComponent<PresenterHub>();
        single.SceneObject.AddComponent<ProductPackSingleRewardProxy>();
        single.SceneObject.AddComponent<RewardCountedItemPresenter>();
        UiLook.CreateRect(single.Transform, "Icon", new Vector2(56f, 56f)).SceneObject.AddComponent<CountedItemIconPresenter>();

        var required = UiLook.CreateText(template.Transform, "Required", string.Empty, UiLook.SmallSize, UiLook.Text);
        var requiredRect = required.GetComponent<UiRect>()!;
        requiredRect.SizeDelta = new Vector2(120f, 40f);
        requiredRect.AnchoredPosition = new Vector2(0f, -50f);
        required.Wrap = false;
        required.RaycastTarget = false;
        LeaderboardEntryPresenters.AddGroupScore(template, required);
        // The outer hub, on the template's root, is returned; the two inner ones belong to the
        // reward.
        return hub;
    }

    /// <summary>
    /// Rises from 0 to 1, starting at twice the average slope and arriving flat, which gives 2t -
    /// t² for t as the share of time passed. Over 1.2 seconds the value is already 0.75 at 0.6
    /// seconds. The length must be above zero, as the slope divides by it and the two keys need
    /// different times.
    /// </summary>
    private static AnimationCurve EaseOut(float seconds) => new(
        new Keyframe(0f, 0f, 0f, 2f / seconds, 0f, 0f, WeightedMode.None),
        new Keyframe(seconds, 1f, 0f, 0f, 0f, 0f, WeightedMode.None));

    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
