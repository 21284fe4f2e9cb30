using Quillfen.Engine;
using Quillfen.Startup.Bundles;

namespace Quillfen.Online.Competitions;

/// <summary>A league of a ranked event: its name, its icon and how much a won or lost level weighs in it.</summary>
public sealed class CompetitionLeague : DataAsset
{
    [Serialized]
    private string _name = string.Empty;

    [Serialized]
    private BundledSpriteRef? _sprite;

    [Serialized]
    private int _progressionModifier = 1;

    [Serialized]
    private int _regressionModifier = 1;

    /// <summary>The localization key of the league's name; the asset keeps its own <see cref="EngineObject.Name"/>.</summary>
    public new string Name => _name;

    /// <summary>The league's icon in the asset bundles; none when it has none.</summary>
    public BundledSpriteRef? SpriteRef => _sprite;

    /// <summary>The factor of the score a won level adds.</summary>
    public int ProgressionModifyer => _progressionModifier;

    /// <summary>The factor of the score a lost level takes away.</summary>
    public int RegressionModifyer => _regressionModifier;

    /// <summary>A league made in code (tools and tests); its name key is the asset's name unless one is given.</summary>
    public static CompetitionLeague Create(string name, int progressionModifier = 1, int regressionModifier = 1, string? nameKey = null, BundledSpriteRef? sprite = null)
    {
        var league = Create<CompetitionLeague>(name);
        league._name = nameKey ?? name;
        league._progressionModifier = progressionModifier;
        league._regressionModifier = regressionModifier;
        league._sprite = sprite;
        return league;
    }
}
