namespace Quillfen.Engine.Routines;

/// <summary>Yield from a routine to wait that many seconds of scaled game time; a time scale of 0 holds it.</summary>
/// <remarks>The wait is measured from the moment it is yielded, so one instance can be yielded again and again.</remarks>
public sealed class WaitForSeconds
{
    /// <summary>Creates a wait of <paramref name="seconds"/> scaled seconds; zero or less waits for the next frame.</summary>
    public WaitForSeconds(float seconds)
    {
        if (float.IsNaN(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), "A wait needs a number of seconds.");
        }

        Seconds = seconds;
    }

    /// <summary>Scaled seconds to wait.</summary>
    public float Seconds { get; }
}
