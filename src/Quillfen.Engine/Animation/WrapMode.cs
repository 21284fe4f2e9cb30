namespace Quillfen.Engine.Animation;

/// <summary>What a <see cref="ClipAnimation"/> does with a clip that reaches its end.</summary>
public enum WrapMode
{
    /// <summary>The clip's own setting, which is to play once.</summary>
    Default = 0,

    /// <summary>Stops at the end.</summary>
    Once = 1,

    /// <summary>Starts over at the end and plays on until stopped.</summary>
    Loop = 2,

    /// <summary>Plays back and forth between its start and its end until stopped.</summary>
    PingPong = 4,

    /// <summary>Holds the end and goes on playing there until stopped.</summary>
    ClampForever = 8,
}
