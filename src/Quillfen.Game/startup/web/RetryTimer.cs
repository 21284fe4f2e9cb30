using Quillfen.Engine;

namespace Quillfen.Startup.Web;

/// <summary>Back-off settings: each retry waits the base time-out times the factor to the power of the retries so far, plus a random share.</summary>
[Serializable]
public sealed partial class RetryTimer
{
    [Serialized]
    private float _retryFactor = 2f;

    [Serialized]
    private float _randomFactor = 0.25f;

    public RetryTimer()
    {
    }

    public RetryTimer(float retryFactor, float randomFactor)
    {
        _retryFactor = retryFactor;
        _randomFactor = randomFactor;
    }

    public float RetryFactor => _retryFactor;

    public float RandomFactor => _randomFactor;

    /// <summary>A clock of waits on the real time of <paramref name="time"/>, so a paused game still counts down.</summary>
    #pragma warning disable RS0030 // retry jitter spreads devices apart and never reaches the board
    public Instance CreateInstance(FrameTime time) => new(this, time, System.Random.Shared);
    #pragma warning restore RS0030

    /// <summary>The same, drawing the random share from <paramref name="random"/>.</summary>
    public Instance CreateInstance(FrameTime time, System.Random random) => new(this, time, random);
}
