using Quillfen.Engine;
using Quillfen.Match.Score;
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
    /// Every hit scores on an ordinary level, whatever its difficulty; the counter beside it totals each match for the
    /// combo figure.
    /// </summary>
    public static void Configure(TournamentScoreSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        system.SceneObject.AddComponent<MatchScoreCounter>();
    }
}
