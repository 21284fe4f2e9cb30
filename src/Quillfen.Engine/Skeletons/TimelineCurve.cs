namespace Quillfen.Engine.Skeletons;

/// <summary>How a key eases into the next one.</summary>
public enum TimelineCurve
{
    Linear,
    /// <summary>Holds the key's value until the next key.</summary>
    Stepped,
    /// <summary>Eases in and out (smoothstep).</summary>
    Smooth,
}
