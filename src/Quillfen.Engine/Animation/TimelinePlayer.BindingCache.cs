namespace Quillfen.Engine.Animation;

public sealed partial class TimelinePlayer
{
    // The binding found for a key while the director's bindings stood at Version.
    internal readonly record struct BindingCache(int Version, EngineObject? Target);
}
