namespace Quillfen.Engine.Animation;

/// <summary>Which tangents of a curve key use their weight.</summary>
public enum WeightedMode
{
    None = 0,
    In = 1,
    Out = 2,
    Both = 3,
}
