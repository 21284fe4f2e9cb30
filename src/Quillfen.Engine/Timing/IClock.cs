namespace Quillfen.Engine.Timing;

/// <summary>A monotonic source of real time in seconds.</summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary origin; never goes back.</summary>
    double Now { get; }
}
