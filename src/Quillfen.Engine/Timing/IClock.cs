namespace Quillfen.Engine.Timing;

/// <summary>A monotonic source of real time in seconds.</summary>
public interface IClock
{
    double Now { get; }
}
