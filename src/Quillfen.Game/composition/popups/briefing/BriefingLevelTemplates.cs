using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Inventory.ScriptableNotifications;
using Quillfen.Levels.Boosters;
using Quillfen.Levels.Presenters;
using Quillfen.Match.Boosters;
using Quillfen.Match.Levels;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// What the briefing tells of the level to be played: its number and its difficulty under the title, and over each
/// booster a lock while it is locked, which shrinks away when the booster's unlock is presented, with a ring popping
/// round the booster's picture.
/// </summary>
public static class BriefingLevelTemplates
{
    public const string LevelKey = "ui/briefing/level";
    public const string NormalKey = "ui/briefing/difficulty/normal";
    public const string TutorialKey = "ui/briefing/difficulty/tutorial";
    public const string BonusKey = "ui/briefing/difficulty/bonus";
    public const string LockedKey = "ui/briefing/boosterLocked";
    public const string TutorialDifficultyPath = "match/levels/difficulties/Tutorial";
    public const string BonusDifficultyPath = "match/levels/difficulties/Bonus";
    public const string BoosterUnlockNotificationPath = "economy/notifications/BoosterUnlock";
    public const float UnlockSeconds = 0.8f;

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_headerSize = new(800f, 56f);
    private static readonly Vector2 s_numberSize = new(380f, 56f);
    private static readonly Vector2 s_numberOffset = new(-170f, 0f);
    private static readonly Vector2 s_difficultySize = new(380f, 56f);
    private static readonly Vector2 s_difficultyOffset = new(190f, 0f);
    private static readonly Vector2 s_lockSize = new(200f, 60f);
    private static readonly Vector2 s_lockOffset = new(-120f, 0f);
    private static readonly Vector2 s_ringSize = new(84f, 84f);
    private static readonly Vector2 s_ringOffset = new(130f, 0f);
    private const float LockCornerRadius = 30f;
    private const float RingOutlineWidth = 6f;

    /// <summary>The line under the title: "Level N" and the level's difficulty, the plain one when it has none.</summary>
    public static SceneObject AuthorLevelHeader(World world, Transform window, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(window);
        var header = UiLook.CreateRect(window, "Level", s_headerSize, offset).SceneObject;
        header.AddComponent<PresenterHub>();
        header.AddComponent<CurrentLevelInfoPresenterInitializer>();

        var number = UiLook.CreateText(UiLook.CreateRect(header.Transform, "Number", s_numberSize, s_numberOffset).Transform, "Text", string.Empty, UiLook.BodySize, UiLook.Accent);
        number.Wrap = false;
        number.RaycastTarget = false;
        number.SceneObject.AddComponent<CurrentLevelNumberPresenter>().Format = LevelKey;

        // The level's record hands on its level, the level its difficulty; a level without one keeps the plain word.
        var level = UiLook.CreateStretched(header.Transform, "Difficulty").SceneObject;
        level.AddComponent<PresenterHub>();
        level.AddComponent<CurrentLevelInfoLevelPresenter>();
        level.AddComponent<LevelDifficultyPresenter>();
        var tutorial = world.Assets.Load<LevelDifficulty>(TutorialDifficultyPath);
        var bonus = world.Assets.Load<LevelDifficulty>(BonusDifficultyPath);
        DifficultyText(level.Transform, NormalKey, UiLook.TextMuted, isAuthoredShown: true).AddComponent<ActivityDisablerByLevelDifficulty>().TargetDifficulties = [tutorial, bonus];
        DifficultyText(level.Transform, TutorialKey, UiLook.Secondary, isAuthoredShown: false).AddComponent<ActivitySetterByLevelDifficulty>().TargetDifficulties = [tutorial];
        DifficultyText(level.Transform, BonusKey, UiLook.Accent, isAuthoredShown: false).AddComponent<ActivitySetterByLevelDifficulty>().TargetDifficulties = [bonus];
        return header;
    }

    /// <summary>Over a booster's row: the lock while the booster is locked, and the ring its unlock pops.</summary>
    public static BriefingBoosterUnlockPresenter AuthorBoosterUnlock(World world, Transform row, ChipBooster booster)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(row);
        var unlock = UiLook.CreateStretched(row, "Unlock").SceneObject;
        unlock.AddComponent<PresenterHub>();
        unlock.AddComponent<ChipBoosterPresenterInitializer>().Model = booster;
        var presenter = unlock.AddComponent<BriefingBoosterUnlockPresenter>();
        presenter.NotificationType = world.Assets.Load<CountedItemNotificationType>(BoosterUnlockNotificationPath);
        presenter.LockedViewTemplate = LockedView(world);
        presenter.UnlockedViewTemplate = UnlockedView(world);
        return presenter;
    }

    // A shade over the whole row that takes its touches, with the word "Locked" over the switch.
    private static SceneObject LockedView(World world)
    {
        var view = StretchedTemplate(world, "Locked");
        var shade = view.AddComponent<UiImage>();
        shade.Shape = ShapeKind.RoundedRectangle;
        shade.CornerRadius = LockCornerRadius;
        shade.Color = UiLook.Dim;
        var badge = UiLook.CreateRect(view.Transform, "Lock", s_lockSize, s_lockOffset);
        badge.AnchorMin = badge.AnchorMax = new Vector2(1f, 0.5f);
        var back = badge.SceneObject.AddComponent<UiImage>();
        back.Shape = ShapeKind.RoundedRectangle;
        back.CornerRadius = LockCornerRadius;
        back.Color = UiLook.Disabled;
        back.RaycastTarget = false;
        var text = UiLook.CreateText(badge.Transform, "Text", LockedKey, UiLook.SmallSize, UiLook.Text);
        text.Wrap = false;
        text.RaycastTarget = false;
        text.SceneObject.AddComponent<TextLocalizer>().Key = LockedKey;
        AddTimeline(view, Curve((0f, 1f), (0.2f, 1.05f), (UnlockSeconds, 0f)));
        return view;
    }

    // A ring round the booster's picture that pops when the booster is unlocked and stays.
    private static SceneObject UnlockedView(World world)
    {
        var view = StretchedTemplate(world, "Unlocked");
        var ring = UiLook.CreateRect(view.Transform, "Ring", s_ringSize, s_ringOffset);
        ring.AnchorMin = ring.AnchorMax = new Vector2(0f, 0.5f);
        var image = ring.SceneObject.AddComponent<UiImage>();
        image.Shape = ShapeKind.Ellipse;
        image.Color = UiLook.Accent;
        image.OutlineWidth = RingOutlineWidth;
        image.RaycastTarget = false;
        AddTimeline(ring.SceneObject, Curve((0f, 0f), (UnlockSeconds * 0.6f, 1.4f), (UnlockSeconds, 1f)), view);
        return view;
    }

    private static SceneObject StretchedTemplate(World world, string name)
    {
        var view = SceneObject.CreateTemplate(world, name);
        var rect = view.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return view;
    }

    // The view's timeline scales the animated object; the player sits on the view's root, where the presenter finds it.
    internal static void AddTimeline(SceneObject animated, AnimationCurve scale, SceneObject? root = null)
    {
        var clip = AnimationClip.Create(animated.Name + "Unlock", UnlockSeconds);
        clip.Scale = scale;
        var track = DataAsset.Create<AnimationTrack>(animated.Name + "UnlockTrack");
        track.Clips.Add(new AnimationTrackClip { Start = 0, Duration = UnlockSeconds, Animation = clip });
        var timeline = DataAsset.Create<TimelineAsset>(animated.Name + "UnlockTimeline");
        timeline.Tracks.Add(track);
        var player = (root ?? animated).AddComponent<TimelinePlayer>();
        player.PlayableAsset = timeline;
        player.Duration = UnlockSeconds;
        player.BindOutput(0, animated);
    }

    private static SceneObject DifficultyText(Transform parent, string key, Color color, bool isAuthoredShown)
    {
        var holder = UiLook.CreateRect(parent, key[(key.LastIndexOf('/') + 1)..], s_difficultySize, s_difficultyOffset);
        var text = UiLook.CreateText(holder.Transform, "Text", key, UiLook.SmallSize, color);
        text.Wrap = false;
        text.RaycastTarget = false;
        text.SceneObject.AddComponent<TextLocalizer>().Key = key;
        holder.SceneObject.SetActive(isAuthoredShown);
        return holder.SceneObject;
    }

    private static AnimationCurve Curve(params (float Time, float Value)[] points) => ComboCaptionTemplates.Curve(points);
}
