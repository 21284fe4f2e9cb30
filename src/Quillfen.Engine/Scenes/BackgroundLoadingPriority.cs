namespace Quillfen.Engine.Scenes;

/// <summary>How much of a frame background loading may take; the values are the loading priorities' own.</summary>
public enum BackgroundLoadingPriority
{
    Low = 0,
    BelowNormal = 1,
    Normal = 2,
    High = 4,
}
