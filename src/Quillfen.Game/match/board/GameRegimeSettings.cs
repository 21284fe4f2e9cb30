using Quillfen.Engine;

namespace Quillfen.Match;

/// <summary>The game regime a level is played in.</summary>
public sealed class GameRegimeSettings : DataAsset
{
    [Serialized]
    private GameRegimes _regime;

    public GameRegimes Regime => _regime;

    /// <summary>Settings made in code (composition and tests).</summary>
    public static GameRegimeSettings Create(string name, GameRegimes regime)
    {
        var settings = Create<GameRegimeSettings>(name);
        settings._regime = regime;
        return settings;
    }
}
