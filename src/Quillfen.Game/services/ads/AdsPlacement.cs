using Quillfen.Engine;
using Quillfen.Frame.Services;
using Quillfen.Global;

namespace Quillfen.Services.Ads;

/// <summary>One place in the game where an ad may be shown, with the access rules that decide when.</summary>
public abstract class AdsPlacement : DataAsset
{
    [Serialized]
    private string _placementId = string.Empty;

    [Serialized]
    private GamePlace _gamePlace;

    [Serialized]
    private List<AdsAccessConfig?> _configs = new();

    [Serialized]
    private AdsAccessConfig? _fallbackConfig;

    [Serialized]
    private TimeTicks _fallbackCloseAppearanceDuration;

    [Serialized]
    private string _fallbackCloseButtonTextKey = string.Empty;

    /// <summary>The id the ad provider knows the placement by; it also keys the placement's save entry.</summary>
    public string Id => _placementId;

    /// <summary>The same id, under the name the showing flows use.</summary>
    public string PlacementId => _placementId;

    public GamePlace GamePlace => _gamePlace;

    /// <summary>The authored configs; empty entries are ignored by their users.</summary>
    public IReadOnlyList<AdsAccessConfig?> Configs => _configs;

    /// <summary>Used when no config of the list suits the player; every placement is authored with one.</summary>
    public AdsAccessConfig? FallbackConfig => _fallbackConfig;

    /// <summary>How long an ad may stay on screen before the flows offer a close button.</summary>
    public TimeSpan FallbackCloseAppearanceDuration => _fallbackCloseAppearanceDuration;

    public string FallbackCloseButtonTextKey => _fallbackCloseButtonTextKey;

    /// <summary>Sets the authored fields of a placement made in code (tests, built-in content).</summary>
    protected static T Create<T>(
        string name,
        string placementId,
        GamePlace gamePlace,
        IEnumerable<AdsAccessConfig?>? configs,
        AdsAccessConfig? fallbackConfig,
        TimeSpan fallbackCloseAppearanceDuration,
        string? fallbackCloseButtonTextKey)
        where T : AdsPlacement, new()
    {
        ArgumentNullException.ThrowIfNull(placementId);
        var placement = Create<T>(name);
        placement._placementId = placementId;
        placement._gamePlace = gamePlace;
        placement._configs = configs?.ToList() ?? new List<AdsAccessConfig?>();
        placement._fallbackConfig = fallbackConfig;
        placement._fallbackCloseAppearanceDuration = fallbackCloseAppearanceDuration;
        placement._fallbackCloseButtonTextKey = fallbackCloseButtonTextKey ?? string.Empty;
        return placement;
    }
}
