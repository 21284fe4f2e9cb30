namespace Quillfen.Platforms.Ads;

/// <summary>How the simulated network plays the next shown ads of one kind.</summary>
public enum SimulatedAdShowAnswer
{
    /// <summary>The placeholder counts its time down (a rewarded ad earns its reward at the end) and waits for Close.</summary>
    Watch = 0,

    /// <summary>The ad earns its reward (a rewarded one) and closes at once, as a player who watched to the end.</summary>
    RewardThenClose = 1,

    /// <summary>The ad opens and closes at once without a reward, as a player who closed it early.</summary>
    EarlyClose = 2,

    /// <summary>The show fails: a rewarded ad reports it, an interstitial reports nothing.</summary>
    ShowFailure = 3,

    /// <summary>The ad opens and then nothing more comes, as when the connection dies under it.</summary>
    Hang = 4,
}
