namespace Quillfen.Engine.Timing;

/// <summary>A clock that moves only when told to: fixed-step runs and tests.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), "A clock does not go back.");
        }

        Now += seconds;
    }
}
