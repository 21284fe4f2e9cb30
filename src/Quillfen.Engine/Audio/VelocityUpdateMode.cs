namespace Quillfen.Engine.Audio;

/// <summary>When a moving source's velocity is measured for the pitch shift of motion.</summary>
public enum VelocityUpdateMode
{
    /// <summary>Every frame.</summary>
    Dynamic,

    /// <summary>At a fixed rate, for sources moved on a fixed step.</summary>
    Fixed,
}
