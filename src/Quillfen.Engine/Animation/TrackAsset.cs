using Quillfen.Engine.Assets;

namespace Quillfen.Engine.Animation;

/// <summary>One line of a timeline: drives the object bound to it on the director as time passes.</summary>
public abstract class TrackAsset : DataAsset
{
    /// <summary>The type of object the track drives; null for a track that drives nothing.</summary>
    public abstract Type? OutputType { get; }

    /// <summary>The end of its last clip, in seconds.</summary>
    public abstract double Duration { get; }

    /// <summary>Applies the track at <paramref name="time"/>; <paramref name="binding"/> is the bound object, maybe none.</summary>
    protected internal abstract void Evaluate(EngineObject? binding, double time, IExposedPropertyTable references);
}
