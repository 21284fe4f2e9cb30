using System.Numerics;
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Global;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Frame.Mechanisms;
using Quillfen.Location.Interaction;
using Quillfen.Location.Repair;
using Quillfen.Startup.Bundles;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Tweening;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// Litter and broken objects of the village: four places for trash and two for broken objects around the square,
/// each with its look, an icon over it, a broom that sweeps three strokes and a puff of sparkles; the repair system
/// that spawns them while the player is away (one every hour, then every two, up to two of each) and flies coins to
/// the coins counter for each one cleaned; and the opening step that runs it when the location is entered.
/// </summary>
public static class LocationRepairTemplates
{
    public const string RootName = "Repair";
    public const string NotificationTitleKey = "location/repair/notification/title";
    public const string NotificationMessageKey = "location/repair/notification/message";
    public const int MaxTrash = 2;
    public const int MaxBroken = 2;
    public const int RewardMin = 5;
    public const int RewardMaxExclusive = 11;
    public const float StrokeSeconds = 0.45f;

    public static readonly TimeSpan FirstInterval = TimeSpan.FromHours(1);
    public static readonly TimeSpan NextInterval = TimeSpan.FromHours(2);

    public static readonly IReadOnlyList<(string Name, Vector2 Foot)> TrashPlaces =
    [
        ("TrashBySquare", LocationDrawing.Cell(2.1f, 1.4f)),
        ("TrashByBakery", LocationDrawing.Cell(4.6f, 1.9f)),
        ("TrashByCottage", LocationDrawing.Cell(1.4f, 4.0f)),
        ("TrashByHall", LocationDrawing.Cell(4.2f, 4.9f)),
    ];

    public static readonly IReadOnlyList<(string Name, Vector2 Foot)> BrokenPlaces =
    [
        ("BrokenBench", LocationDrawing.Cell(0.8f, 2.6f)),
        ("BrokenCart", LocationDrawing.Cell(6.2f, 3.8f)),
    ];

    private const float CopyFlightSeconds = 0.6f;
    private const int MaxCopies = 10;
    private const float LaunchInterval = 0.08f;

    private static readonly Color s_paper = new(0.95f, 0.95f, 0.90f);
    private static readonly Color s_can = new(0.75f, 0.22f, 0.20f);
    private static readonly Color s_peel = new(0.95f, 0.85f, 0.25f);
    private static readonly Color s_wood = new(0.62f, 0.42f, 0.24f);
    private static readonly Color s_woodDark = new(0.42f, 0.27f, 0.15f);
    private static readonly Color s_straw = new(0.90f, 0.76f, 0.38f);
    private static readonly Color s_badge = new(1f, 1f, 1f, 0.92f);
    private static readonly Color s_spark = new(1f, 0.95f, 0.55f);
    private static readonly Color s_coin = new(0.98f, 0.78f, 0.20f);

    // Where a character stands to look at a place: beside it, a little lower on the screen.
    private static readonly Vector2 s_inspectionOffset = new(0.65f, -0.2f);

    /// <summary>Composes the repair system and its places under the location's main root; the reward flies into the counter of <paramref name="hud"/>.</summary>
    public static RepairSystem Author(SceneObject main, Canvas hud)
    {
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(hud);
        var world = main.World;
        var root = new SceneObject(RootName, main.Transform);
        var system = root.AddComponent<RepairSystem>();
        system.MaxTrashCount = MaxTrash;
        system.MaxBrokenDecorationCount = MaxBroken;
        system.RewardItemId = GlobalInstaller.MoneyId;
        system.Range = (RewardMin, RewardMaxExclusive);
        system.GamePlace = GamePlace.Location;
        system.AppearIntervals.Add(FirstInterval);
        system.AppearIntervals.Add(NextInterval);
        for (var stage = 1; stage <= MaxTrash + MaxBroken; stage++)
        {
            system.NotificationDatas.Add(new RepairSystem.NotificationData(stage, NotificationTitleKey, NotificationMessageKey, string.Empty));
        }

        system.RewardTemplate = RewardView(world);
        system.FinishPoint = hud.Transform.Find(LocationHudTemplates.CountersPath + "/" + GlobalInstaller.MoneyId + "Counter");

        var broom = Broom(world);
        var sparkles = Sparkles(world);
        foreach (var (name, foot) in TrashPlaces)
        {
            Place<TrashObject>(root, name, foot, TrashLook(world, name), broom, sparkles);
        }

        foreach (var (name, foot) in BrokenPlaces)
        {
            Place<BreakableObject>(root, name, foot, BrokenLook(world, name), broom, sparkles);
        }

        return system;
    }

    /// <summary>
    /// The opening steps: the system's update step as the location is entered, then the notice that takes the camera
    /// to an active object and brings its character there.
    /// </summary>
    public static void AddStartActor(SceneObject queue, RepairSystem system)
    {
        ArgumentNullException.ThrowIfNull(queue);
        var actor = new SceneObject(nameof(RepairSystemActivatorLocationActor), queue.Transform).AddComponent<RepairSystemActivatorLocationActor>();
        actor.RepairSystem = system;
        new SceneObject(nameof(RepairNotificatorActor), queue.Transform).AddComponent<RepairNotificatorActor>().RepairSystem = system;
    }

    /// <summary>
    /// Gives every place a spot beside it where one of the characters, in turn, comes to look at the mess while it
    /// is there: the spot is part of what an active object shows.
    /// </summary>
    public static void AddInspections(RepairSystem system, IReadOnlyList<LocationFigure> figures)
    {
        ArgumentNullException.ThrowIfNull(system);
        ArgumentNullException.ThrowIfNull(figures);
        var places = system.SceneObject.GetComponentsInChildren<BaseRepairObject>(includeInactive: true);
        for (var i = 0; i < places.Length; i++)
        {
            var figure = figures[i % figures.Count];
            var spot = new SceneObject("Inspect", places[i].ActivateObject!.Transform);
            spot.Transform.Position = places[i].Transform.Position + s_inspectionOffset;
            spot.AddComponent<TimelinePlayer>();
            spot.AddComponent<PlayableDirectorMirrorsResolver>();
            var interaction = spot.AddComponent<InteractionObject>();
            interaction.InteractingCharacterData = figure.CharacterData;
            interaction.TimelineAssetRef = new TimelineAssetRef(LocationInteractionTemplates.LookRoundPath, LocationInteractionTemplates.Bundle);
            interaction.BoundObjects.Add(figure.SceneObject);
        }
    }

    private static T Place<T>(SceneObject root, string name, Vector2 foot, SceneObject look, SceneObject broom, SceneObject sparkles)
        where T : BaseRepairObject, new()
    {
        var place = new SceneObject(name, root.Transform);
        place.Transform.LocalPosition = foot;
        var repair = place.AddComponent<T>();
        repair.TrashTemplate = look;
        repair.CleaningAnimation = broom;
        repair.CleanEffectsTemplate = sparkles;

        // Taps land only while the object is active: the tap area is part of what an active object shows.
        var tapArea = new SceneObject("TapArea", place.Transform);
        tapArea.AddComponent<TapGesture>().HitArea = new Rect(-0.6f, -0.2f, 1.2f, 1.4f);
        tapArea.AddComponent<CleanRepairObjectOnTap>().RepairObject = repair;
        tapArea.SetActive(false);
        repair.ActivateObject = tapArea;
        repair.IconAnimation = Icon(place, LocationDrawing.DepthOrder(foot) + 40);
        return repair;
    }

    // A white badge with a sparkle over the object, popping in and shrinking away.
    private static SimpleAnimation Icon(SceneObject place, int order)
    {
        var icon = new SceneObject("Icon", place.Transform);
        icon.Transform.LocalPosition = new Vector2(0f, 1.15f);
        LocationDrawing.Piece(icon, "Badge", ShapeKind.Ellipse, s_badge, new Vector2(0.55f, 0.55f), Vector2.Zero, order);
        LocationDrawing.Piece(icon, "Sparkle", ShapeKind.Star, s_coin, new Vector2(0.38f, 0.38f), Vector2.Zero, order + 1);
        LocationDrawing.Piece(icon, "Tail", ShapeKind.Triangle, s_badge, new Vector2(0.2f, 0.16f), new Vector2(0f, -0.3f), order).SceneObject.Transform.LocalRotation = 180f;
        icon.AddComponent<ClipAnimation>();
        var animation = icon.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("RepairIconShow", (0f, 0f), (0.2f, 1.15f), (0.3f, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("RepairIconHide", (0f, 1f), (0.15f, 0f)));
        icon.SetActive(false);
        return animation;
    }

    // Crumpled paper, a can and a peel; the place's name varies the mix so the litter does not look stamped.
    private static SceneObject TrashLook(World world, string name)
    {
        var look = SceneObject.CreateTemplate(world, name + "Look");
        var order = LocationDrawing.ObjectOrder + 60;
        var flip = name.Length % 2 == 0 ? 1f : -1f;
        LocationDrawing.Piece(look, "Shadow", ShapeKind.Ellipse, new Color(0f, 0f, 0f, 0.18f), new Vector2(0.95f, 0.3f), new Vector2(0f, 0f), LocationDrawing.PathOrder + 2);
        LocationDrawing.Piece(look, "Paper", ShapeKind.Hexagon, s_paper, new Vector2(0.34f, 0.28f), new Vector2(-0.22f * flip, 0.1f), order);
        LocationDrawing.Piece(look, "Can", ShapeKind.RoundedRectangle, s_can, new Vector2(0.16f, 0.3f), new Vector2(0.18f * flip, 0.17f), order + 1).CornerRadius = 0.05f;
        LocationDrawing.Piece(look, "Peel", ShapeKind.Triangle, s_peel, new Vector2(0.26f, 0.14f), new Vector2(0.02f, 0.02f), order + 2);
        return look;
    }

    // A bench or cart with a plank off and a leg down.
    private static SceneObject BrokenLook(World world, string name)
    {
        var look = SceneObject.CreateTemplate(world, name + "Look");
        var order = LocationDrawing.ObjectOrder + 60;
        LocationDrawing.Piece(look, "Shadow", ShapeKind.Ellipse, new Color(0f, 0f, 0f, 0.2f), new Vector2(1.3f, 0.35f), Vector2.Zero, LocationDrawing.PathOrder + 2);
        LocationDrawing.Piece(look, "LegLeft", ShapeKind.Rectangle, s_woodDark, new Vector2(0.08f, 0.35f), new Vector2(-0.45f, 0.17f), order);
        var seat = LocationDrawing.Piece(look, "Seat", ShapeKind.Rectangle, s_wood, new Vector2(1.1f, 0.16f), new Vector2(-0.05f, 0.28f), order + 1);
        seat.SceneObject.Transform.LocalRotation = -12f;
        var plank = LocationDrawing.Piece(look, "LoosePlank", ShapeKind.Rectangle, s_wood, new Vector2(0.7f, 0.1f), new Vector2(0.35f, 0.05f), order + 2);
        plank.SceneObject.Transform.LocalRotation = 24f;
        LocationDrawing.Piece(look, "Nail", ShapeKind.Ellipse, new Color(0.55f, 0.55f, 0.6f), new Vector2(0.06f, 0.06f), new Vector2(0.1f, 0.12f), order + 3);
        return look;
    }

    // A broom that comes in, sweeps once per idle cycle and goes.
    private static SceneObject Broom(World world)
    {
        var broom = SceneObject.CreateTemplate(world, "CleaningBroom");
        var sweep = new SceneObject("Sweep", broom.Transform);
        sweep.Transform.LocalPosition = new Vector2(0.1f, 0.2f);
        var order = LocationDrawing.ObjectOrder + 80;
        LocationDrawing.Piece(sweep, "Stick", ShapeKind.Rectangle, s_woodDark, new Vector2(0.07f, 0.9f), new Vector2(0f, 0.55f), order);
        LocationDrawing.Piece(sweep, "Bristles", ShapeKind.Triangle, s_straw, new Vector2(0.42f, 0.32f), new Vector2(0f, 0.05f), order + 1);
        sweep.AddComponent<ClipAnimation>();
        var animation = sweep.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("BroomShow", (0f, 0f), (0.2f, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Idle, SweepClip());
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("BroomHide", (0f, 1f), (0.2f, 0f)));
        return broom;
    }

    private static AnimationClip SweepClip()
    {
        var clip = AnimationClip.Create("BroomSweep", StrokeSeconds);
        clip.Rotation = Linear((0f, 25f), (StrokeSeconds * 0.5f, -25f), (StrokeSeconds, 25f));
        clip.PositionX = Linear((0f, -0.25f), (StrokeSeconds * 0.5f, 0.25f), (StrokeSeconds, -0.25f));
        return clip;
    }

    private static AnimationCurve Linear(params (float Time, float Value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var slope = i + 1 < points.Length ? (points[i + 1].Value - points[i].Value) / (points[i + 1].Time - points[i].Time) : 0f;
            keys[i] = new Keyframe(points[i].Time, points[i].Value, slope, slope, 0f, 0f, WeightedMode.None);
        }

        return new AnimationCurve(keys);
    }

    // Sparkles over the spot while it is swept.
    private static SceneObject Sparkles(World world)
    {
        var effect = SceneObject.CreateTemplate(world, "CleaningSparkles");
        var order = LocationDrawing.ObjectOrder + 90;
        var spots = new[] { new Vector2(-0.4f, 0.5f), new Vector2(0.35f, 0.7f), new Vector2(0f, 0.95f), new Vector2(0.45f, 0.25f), new Vector2(-0.3f, 0.15f) };
        for (var k = 0; k < spots.Length; k++)
        {
            var spark = new SceneObject("Spark" + k, effect.Transform);
            spark.Transform.LocalPosition = spots[k];
            var size = 0.14f + (0.04f * (k % 3));
            LocationDrawing.Piece(spark, "Star", ShapeKind.Star, s_spark, new Vector2(size, size), Vector2.Zero, order);
        }

        return effect;
    }

    // The coins that fly from the cleaned spot into the coins counter, one a unit up to ten.
    private static GroupMotionAnimator RewardView(World world)
    {
        var view = SceneObject.CreateTemplate(world, "RepairReward");
        view.AddComponent<PresenterHub>();
        var animator = view.AddComponent<GroupMotionAnimator>();
        animator.ElementPrefab = Coin(world);
        animator.MaxElementsAmount = MaxCopies;
        animator.Interval = LaunchInterval;
        return animator;
    }

    private static MovementSequence Coin(World world)
    {
        var coin = SceneObject.CreateTemplate(world, "RepairRewardCoin");
        var size = new Vector2(60f, 60f);
        coin.AddComponent<UiRect>().SizeDelta = size;
        var rim = UiLook.CreateRect(coin.Transform, "Rim", size).SceneObject.AddComponent<UiImage>();
        rim.Shape = ShapeKind.Ellipse;
        rim.Color = new Color(0.62f, 0.42f, 0.08f);
        rim.RaycastTarget = false;
        var face = UiLook.CreateRect(coin.Transform, "Face", size * 0.8f).SceneObject.AddComponent<UiImage>();
        face.Shape = ShapeKind.Ellipse;
        face.Color = s_coin;
        face.RaycastTarget = false;
        var leg = coin.AddComponent<RandomParabolicMovementController>();
        leg.Time = CopyFlightSeconds;
        leg.AmplitudeMin = 0.5f;
        leg.AmplitudeMax = 1.5f;
        leg.Easing = new Easing(EasingType.InOutQuad);
        var sequence = coin.AddComponent<MovementSequence>();
        sequence.Controllers = [leg];
        coin.AddComponent<UiRectWorldPositionFollower>();
        return sequence;
    }
}
