using Quillfen.Engine;
using Quillfen.Startup.Bundles;

namespace Quillfen.Online.Competitions;

/// <summary>A league of a ranked competition: how much a won or lost level weighs in it, and its icon.</summary>
public sealed class CompetitionLeague : DataAsset
{
    [Serialized]
    private int _progressionModifyer = 1;

    [Serialized]
    private int _regressionModifyer = 1;

    [Serialized]
    private BundledSpriteRef? _spriteRef;

    /// <summary>The factor of the score a won level adds.</summary>
    public int ProgressionModifyer => _progressionModifyer;

    /// <summary>The factor of the score a lost level takes away.</summary>
    public int RegressionModifyer => _regressionModifyer;

    /// <summary>The league's icon in the asset bundles; none when it has none.</summary>
    public BundledSpriteRef? SpriteRef => _spriteRef;

    /// <summary>A league made in code (tools and tests).</summary>
    public static CompetitionLeague Create(string name, int progressionModifyer, int regressionModifyer)
    {
        var league = Create<CompetitionLeague>(name);
        league._progressionModifyer = progressionModifyer;
        league._regressionModifyer = regressionModifyer;
        return league;
    }
}
