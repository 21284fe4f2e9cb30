namespace Quillfen.Engine.Animation;

public sealed partial class PlayableGraph
{
    // A source processed with the object its director binds under the key; the binding is looked up again only after the director's bindings changed.
    private struct PlayableOutput
    {
        public readonly Playable Source;
        public readonly EngineObject? Key;
        public TimelinePlayer.BindingCache Cache;

        public PlayableOutput(Playable source, EngineObject? key)
        {
            Source = source;
            Key = key;
            Cache = new TimelinePlayer.BindingCache(-1, null);
        }
    }
}
