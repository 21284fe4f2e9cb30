namespace Quillfen.Engine.Animation;

/// <summary>One output of a playable asset: the track that produces it and the type of object it drives.</summary>
/// <param name="SourceObject">The track, the key under which a director binds the output.</param>
/// <param name="OutputTargetType">The type a bound object must be or derive from; null when the output drives nothing.</param>
public readonly record struct PlayableBinding(EngineObject SourceObject, Type? OutputTargetType, string StreamName);
