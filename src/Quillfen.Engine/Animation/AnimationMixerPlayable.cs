namespace Quillfen.Engine.Animation;

/// <summary>The mixer at the top of an <see cref="AnimationPlayableGraph"/>: clip playables on its inputs, each with the weight it is sampled by.</summary>
public sealed class AnimationMixerPlayable
{
    private readonly AnimationClipPlayable?[] _inputs;
    private readonly float[] _weights;

    internal AnimationMixerPlayable(AnimationPlayableGraph graph, int inputCount)
    {
        Graph = graph;
        _inputs = new AnimationClipPlayable?[inputCount];
        _weights = new float[inputCount];
    }

    public AnimationPlayableGraph Graph { get; }

    public bool IsValid => Graph.IsValid;

    public int InputCount => _inputs.Length;

    public AnimationClipPlayable? GetInput(int index) => _inputs[index];

    public float GetInputWeight(int index) => _weights[index];

    /// <summary>Sets how much input <paramref name="index"/> counts, clamped to 0..1.</summary>
    public void SetInputWeight(int index, float weight) => _weights[index] = float.IsNaN(weight) ? 0f : Math.Clamp(weight, 0f, 1f);

    /// <summary>Puts <paramref name="clip"/> on input <paramref name="index"/> with <paramref name="weight"/>.</summary>
    public void Connect(AnimationClipPlayable clip, int index, float weight)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!ReferenceEquals(clip.Graph, Graph))
        {
            throw new ArgumentException("[AnimationMixerPlayable] Only a clip playable of the same graph can be connected.", nameof(clip));
        }

        _inputs[index] = clip;
        SetInputWeight(index, weight);
    }
}
