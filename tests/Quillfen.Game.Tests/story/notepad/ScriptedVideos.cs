using Quillfen.Game.Tests.Services.Ads;
using Quillfen.Global;
using Quillfen.IAP;
using Quillfen.Services.Ads;
using Quillfen.Services.Notepad;

namespace Quillfen.Game.Tests.Story.Notepad;

/// <summary>
/// The notepad's video over the ads system and a scripted provider that fills every fetch: its placement's one config
/// is meant for non-payers, so a test takes the video away by making the player (as the access rules see them) another
/// category; a shown video closes when the test says, with the result it gives.
/// </summary>
public sealed class ScriptedVideos
{
    public const string PlacementId = "NotepadVideo";
    public const int Views = 100;

    private const int MaxFrames = 600;

    private ScriptedRewardedVideoProvider? _closedOn;
    private int _closed;

    public ScriptedVideos()
    {
        Placement = AdsRewardedVideoPlacement.Create(
            PlacementId,
            PlacementId,
            GamePlace.RewardedVideo,
            [AdsConfigs.Config("NonPayers", capping: Views, categories: [IAPUserTrackingSystem.PayerCategory.NonPayer])],
            fallbackConfig: null,
            fallbackCloseAppearanceDuration: TimeSpan.FromSeconds(30));
        Ads = new AdsScope(Placement);
    }

    public AdsRewardedVideoPlacement Placement { get; }

    public AdsScope Ads { get; }

    /// <summary>Runs one frame of the world the videos play in.</summary>
    public Action Step { get; set; } = () => { };

    public bool IsAvailableNow
    {
        get => Ads.Payers.UserPayerCategory == PayerCategory.NonPayer;
        set => Ads.Payers.UserPayerCategory = value ? PayerCategory.NonPayer : PayerCategory.BigSpender;
    }

    /// <summary>The videos the provider put on screen.</summary>
    public int Plays => Ads.Videos.Shows.Count;

    public bool IsPlaying => Ads.System.FindRewardedVideo(Placement) is { IsPlaying: true };

    /// <summary>Closes the video as the placement's last one: no video can play once it has closed.</summary>
    public void CloseAsLast(AdsResult result)
    {
        var access = Ads.Access(Placement);
        while (access.RemainingViewsCount > 1)
        {
            access.DecrementViews();
        }

        Close(result);
    }

    /// <summary>Waits for the video to come on screen, closes it with <paramref name="result"/> and waits for the play to end.</summary>
    public void Close(AdsResult result)
    {
        // A run after a restart has a provider of its own.
        if (!ReferenceEquals(_closedOn, Ads.Videos))
        {
            _closedOn = Ads.Videos;
            _closed = 0;
        }

        for (var i = 0; Plays <= _closed; i++)
        {
            if (i == MaxFrames)
            {
                throw new InvalidOperationException("No video came on screen.");
            }

            Step();
        }

        _closed = Plays;
        Ads.Videos.End(PlacementId, result);
        for (var i = 0; IsPlaying; i++)
        {
            if (i == MaxFrames)
            {
                throw new InvalidOperationException("The video's play did not end.");
            }

            Step();
        }
    }
}
