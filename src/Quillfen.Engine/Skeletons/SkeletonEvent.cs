namespace Quillfen.Engine.Skeletons;

/// <summary>A named key of an animation, told to listeners when playback passes its time.</summary>
public sealed record SkeletonEvent(string Name, float Time, string? Text = null);
