using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Match.Score.Additional;
using Quillfen.Match.View.Chips;
using Quillfen.Presentation.Movement;

namespace Quillfen.Composition;

/// <summary>The points that fly from a consumed chip to the HUD's score: a small gold spark over the board.</summary>
public static class ScoreFlyerTemplates
{
    /// <summary>How long points take from the chip to the score.</summary>
    public const float FlightTime = 0.6f;

    public static ScoreFlyerParticle CreateFlyer(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var template = SceneObject.CreateTemplate(world, "ScoreFlyer");
        var glow = template.AddComponent<ShapeRenderer>();
        glow.Shape = ShapeKind.Ellipse;
        glow.Size = new Vector2(0.32f, 0.32f);
        glow.Color = new Color(1f, 0.86f, 0.3f, 0.45f);
        glow.SortingLayer = BoardSortingLayers.ConsumedChips;
        glow.SortingOrder = 950;
        var spark = new SceneObject("Spark", template.Transform).AddComponent<ShapeRenderer>();
        spark.Shape = ShapeKind.Star;
        spark.Size = new Vector2(0.22f, 0.22f);
        spark.Color = new Color(1f, 0.97f, 0.7f);
        spark.SortingLayer = BoardSortingLayers.ConsumedChips;
        spark.SortingOrder = 951;
        var flyer = template.AddComponent<ScoreFlyerParticle>();
        flyer.Time = FlightTime;
        template.AddComponent<MovementSequence>().Controllers = [flyer];
        return flyer;
    }

    /// <summary>
    /// Pools the flyers of every score view of the scene, and the figures that show a match's points: one flies for each
    /// consumed chip, so the scene takes those back from their flight for the next ones instead of copying the template
    /// each time.
    /// </summary>
    public static void PoolFlyers(SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(main);
        var pools = main.GetComponentInChildren<GameObjectPoolController>(includeInactive: true)
            ?? throw new InvalidOperationException("[ScoreFlyerTemplates] The scene has no GameObjectPoolController for its flyers.");
        foreach (var charge in main.GetComponentsInChildren<ScoreChargeComponent>(includeInactive: true))
        {
            // Empty at first, a pool grows by one copy whenever all are flying: it holds as many as ever flew at once.
            if (charge.ParticleTemplate is { } flyer && !pools.PoolingPrefabs.ContainsKey(flyer.SceneObject))
            {
                pools.PoolingPrefabs.Add(flyer.SceneObject, 0);
            }
        }

        // A match's points show as a figure after every match; it plays from its start each time it is shown.
        foreach (var shower in main.GetComponentsInChildren<ScoreComboShower>(includeInactive: true))
        {
            if (shower.Template is { } figure && !pools.PoolingPrefabs.ContainsKey(figure.SceneObject))
            {
                pools.PoolingPrefabs.Add(figure.SceneObject, 0);
            }
        }
    }
}
