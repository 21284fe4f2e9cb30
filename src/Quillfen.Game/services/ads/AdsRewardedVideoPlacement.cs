/*
 * Extends the shared placement data with what the rewarded flows need. The loader compares
 * priority and location to order fetches, and the viewer takes from here when to offer the skip
 * button and with which text. Instances made in code go through Create; otherwise the serialized
 * fields supply the values.
 */
using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Global;

namespace Quillfen.Services.Ads;

/// <summary>A place that may play a rewarded video.</summary>
public sealed class AdsRewardedVideoPlacement : AdsPlacement
{
    [Serialized]
    private int _fetchPriority;

    [Serialized]
    private GameStatesSystem.States _fetchLocation;

    /// <summary>
    /// The viewer shows the button once its timer exceeds this value, so zero offers it from the
    /// second pass of the wait, when some time has passed.
    /// </summary>
    [Serialized]
    private TimeTicks _skipFetchAppearanceDuration;

    [Serialized]
    private string _skipButtonTextKey = string.Empty;

    /// <summary>Higher is fetched earlier.</summary>
    public int FetchPriority => _fetchPriority;

    /// <summary>The game state in which this placement's fetch goes first.</summary>
    public GameStatesSystem.States FetchLocation => _fetchLocation;

    /// <summary>How long the player waits for a fetch before the skip button is shown.</summary>
    public TimeSpan SkipFetchAppearanceDuration => _skipFetchAppearanceDuration;

    public string SkipButtonTextKey => _skipButtonTextKey;

    public static AdsRewardedVideoPlacement Create(
        string name,
        string placementId,
        GamePlace gamePlace = default,
        IEnumerable<AdsAccessConfig?>? configs = null,
        AdsAccessConfig? fallbackConfig = null,
        TimeSpan fallbackCloseAppearanceDuration = default,
        string? fallbackCloseButtonTextKey = null,
        int fetchPriority = 0,
        GameStatesSystem.States fetchLocation = default,
        TimeSpan skipFetchAppearanceDuration = default,
        string? skipButtonTextKey = null)
    {
        // The generic base method fills the shared fields and throws on a null placement id; the
        // fields private to this class can be set only afterwards.
        var placement = Create<AdsRewardedVideoPlacement>(
            name, placementId, gamePlace, configs, fallbackConfig, fallbackCloseAppearanceDuration, fallbackCloseButtonTextKey);
        placement._fetchPriority = fetchPriority;
        placement._fetchLocation = fetchLocation;
        placement._skipFetchAppearanceDuration = skipFetchAppearanceDuration;
        // A null key becomes an empty string, so readers of the property get no null from here.
        placement._skipButtonTextKey = skipButtonTextKey ?? string.Empty;
        return placement;
    }
}
