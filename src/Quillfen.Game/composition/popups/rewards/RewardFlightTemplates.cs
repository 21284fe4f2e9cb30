using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Rewards;
using Quillfen.Presentation.Tweening;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// What makes a reward's tile fly its reward to the HUD: the flight of the popup's kind, its group of coins (one a
/// unit, up to <see cref="MaxCopies"/>) and the hub that hands the tile its reward.
/// </summary>
public static class RewardFlightTemplates
{
    public const int MaxCopies = 10;
    public const float LaunchInterval = 0.07f;
    public const float CopyFlightSeconds = 0.6f;

    public static readonly Vector2 CopySize = new(72f, 72f);

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private const float LegAmplitudeMin = 0.4f;
    private const float LegAmplitudeMax = 1.4f;
    private const float GlowSize = 0.9f;
    private const float GlowColorWithAlphaAlpha = 0.35f;

    /// <summary>Makes <paramref name="tile"/> fly its reward with a <typeparamref name="TFlight"/> when the reward is taken.</summary>
    public static TFlight AddFlight<TFlight>(World world, SceneObject tile)
        where TFlight : Component, new()
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(tile);
        if (tile.GetComponent<PresenterHub>() is null)
        {
            tile.AddComponent<PresenterHub>();
        }

        AddGroup(world, tile);
        var flight = tile.AddComponent<TFlight>();
        tile.AddComponent<CountedItemRewardMotionCountPresenter>();
        return flight;
    }

    /// <summary>The group of sparkle copies on <paramref name="holder"/>, up to <see cref="MaxCopies"/>.</summary>
    public static GroupMotionAnimator AddGroup(World world, SceneObject holder)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(holder);
        var animator = holder.AddComponent<GroupMotionAnimator>();
        animator.ElementPrefab = CreateCopy(world);
        animator.MaxElementsAmount = MaxCopies;
        animator.Interval = LaunchInterval;
        return animator;
    }

    // A sparkle, whatever the item, arcing up and into the counter, drawn on whatever canvas it lands in.
    private static MovementSequence CreateCopy(World world)
    {
        var template = SceneObject.CreateTemplate(world, "RewardCopy");
        var rect = template.AddComponent<UiRect>();
        rect.SizeDelta = CopySize;
        CreateSparkle(template.Transform);
        var leg = template.AddComponent<RandomParabolicMovementController>();
        leg.Time = CopyFlightSeconds;
        leg.AmplitudeMin = LegAmplitudeMin;
        leg.AmplitudeMax = LegAmplitudeMax;
        leg.Easing = new Easing(EasingType.InOutQuad);
        var sequence = template.AddComponent<MovementSequence>();
        sequence.Controllers = [leg];
        template.AddComponent<UiRectWorldPositionFollower>();
        return sequence;
    }

    private static void CreateSparkle(Transform parent)
    {
        var glow = UiLook.CreateRect(parent, "Glow", CopySize * GlowSize).SceneObject.AddComponent<UiImage>();
        glow.Shape = ShapeKind.Ellipse;
        glow.Color = UiLook.Accent.WithAlpha(GlowColorWithAlphaAlpha);
        glow.RaycastTarget = false;
        var star = UiLook.CreateRect(parent, "Star", CopySize).SceneObject.AddComponent<UiImage>();
        star.Shape = ShapeKind.Star;
        star.Color = UiLook.Accent;
        star.RaycastTarget = false;
    }
}
