using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Match.Score;
using Quillfen.Match.Score.Additional;
using Quillfen.Match.Score.ScoreCounters;
using Quillfen.Match.Score.Tournament;

namespace Quillfen.Composition;

/// <summary>The points chips score and the score system an ordinary level carries.</summary>
public static class ScoreTemplates
{
    public const int PlainKillScore = 20;
    public const int PlainDamageScore = 10;
    public const int StoneKillScore = 40;
    public const int StoneDamageScore = 20;

    /// <summary>How long a match's or an explosion's points stay over the board.</summary>
    public const float ComboFigureLength = 1.1f;

    /// <summary>
    /// Gives a chip template its points: a stone is worth more than a plain chip, and a hit the chip survives half a kill.
    /// </summary>
    public static SceneObject AddScoreSettings(SceneObject template, string tagName)
    {
        ArgumentNullException.ThrowIfNull(template);
        var settings = template.AddComponent<ChipScoreSettings>();
        var isStone = tagName == BoardTemplates.StoneTag;
        settings.ScoresForKill = isStone ? StoneKillScore : PlainKillScore;
        settings.ScoresForDamage = isStone ? StoneDamageScore : PlainDamageScore;
        return template;
    }

    /// <summary>
    /// Every hit scores, whatever the level's difficulty; the counters beside it total each match and each explosion,
    /// whose points then show where they were made (unless the scene shows nothing).
    /// </summary>
    public static void Configure(TournamentScoreSystem system, bool withFigures = true)
    {
        ArgumentNullException.ThrowIfNull(system);
        system.SceneObject.AddComponent<MatchScoreCounter>();
        system.SceneObject.AddComponent<ExplosionScoreCounter>();
        if (withFigures)
        {
            system.SceneObject.AddComponent<ScoreComboShower>().Template = CreateComboFigure(system.World);
        }
    }

    /// <summary>The points of a match in gold on a dark pill over the board: they pop up, rise a little and fade.</summary>
    public static ComboScorePresenter CreateComboFigure(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var template = SceneObject.CreateTemplate(world, "ComboScoreFigure");
        var face = new SceneObject("Face", template.Transform);
        var pill = face.AddComponent<ShapeRenderer>();
        pill.Shape = ShapeKind.RoundedRectangle;
        pill.Size = new Vector2(1.4f, 0.66f);
        pill.CornerRadius = 0.33f;
        pill.Color = new Color(0.20f, 0.13f, 0.34f);
        pill.SortingLayer = BoardSortingLayers.ConsumedChips;
        pill.SortingOrder = 940;
        var text = face.AddComponent<TextRenderer>();
        text.FontSize = 0.52f;
        text.Alignment = TextAlignment.Center;
        text.Color = new Color(1f, 0.88f, 0.32f);
        text.SortingLayer = BoardSortingLayers.ConsumedChips;
        text.SortingOrder = 941;

        var clip = AnimationClip.Create("ComboScorePop", ComboFigureLength);
        clip.Scale = ComboCaptionTemplates.Curve((0f, 0.3f), (0.12f, 1.2f), (0.25f, 1f), (ComboFigureLength, 1f));
        clip.PositionY = ComboCaptionTemplates.Curve((0f, 0f), (0.25f, 0.1f), (ComboFigureLength, 0.6f));
        clip.Alpha = ComboCaptionTemplates.Curve((0f, 0f), (0.08f, 1f), (0.75f, 1f), (ComboFigureLength, 0f));

        var presenter = template.AddComponent<ComboScorePresenter>();
        presenter.TargetText = text;
        presenter.Animation = face.AddComponent<ClipAnimation>();
        presenter.Clip = clip;
        presenter.BoundsSize = pill.Size;
        return presenter;
    }
}
