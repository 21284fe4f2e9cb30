using Quillfen.Engine.Assets;

namespace Quillfen.Engine.Animation;

/// <summary>Authored content a <see cref="TimelinePlayer"/> plays.</summary>
public abstract class PlayableAsset : DataAsset
{
    /// <summary>Length in seconds.</summary>
    public abstract double Duration { get; }

    /// <summary>The outputs a director can bind, in order.</summary>
    public virtual IReadOnlyList<PlayableBinding> Outputs => Array.Empty<PlayableBinding>();

    /// <summary>Applies the content at <paramref name="time"/> to the objects bound on <paramref name="director"/>.</summary>
    protected internal abstract void Evaluate(TimelinePlayer director, double time);
}
