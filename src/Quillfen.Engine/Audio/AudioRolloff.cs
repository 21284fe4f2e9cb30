namespace Quillfen.Engine.Audio;

/// <summary>How a spatial source fades between its minimum and maximum distance.</summary>
public enum AudioRolloff
{
    Logarithmic,
    Linear,
}
