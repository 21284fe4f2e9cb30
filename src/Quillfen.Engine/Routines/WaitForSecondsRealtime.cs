namespace Quillfen.Engine.Routines;

/// <summary>Yield from a routine to wait that many unscaled seconds, whatever the time scale.</summary>
/// <remarks>The wait is measured from the moment it is yielded, so one instance can be yielded again and again.</remarks>
public sealed class WaitForSecondsRealtime
{
    /// <summary>Creates a wait of <paramref name="seconds"/> unscaled seconds; zero or less waits for the next frame.</summary>
    public WaitForSecondsRealtime(float seconds)
    {
        if (float.IsNaN(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), "A wait needs a number of seconds.");
        }

        Seconds = seconds;
    }

    /// <summary>Unscaled seconds to wait.</summary>
    public float Seconds { get; }
}
