namespace Quillfen.Engine.Animation;

// The second output: a graph of clips driven from outside the state machine, sampled over the layers every frame.
public sealed partial class Animator
{
    private AnimationPlayableGraph? _playables;

    /// <summary>The graph made by <see cref="CreatePlayableGraph"/> while it lasts; none otherwise.</summary>
    public AnimationPlayableGraph? PlayableGraph => _playables is { IsValid: true } ? _playables : null;

    /// <summary>Raised every update in which the graph was moved on and sampled, after its clips were applied to the object.</summary>
    public event Action<Animator>? PlayablesEvaluated;

    /// <summary>
    /// A new graph whose mixer has <paramref name="inputCount"/> inputs, sampled over the layers from the next update on;
    /// a graph made before is destroyed. The layers and their states are left as they are.
    /// </summary>
    public AnimationPlayableGraph CreatePlayableGraph(int inputCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(inputCount);
        _playables?.Destroy();
        _playables = new AnimationPlayableGraph(this, inputCount);
        Touch();
        return _playables;
    }

    internal void Forget(AnimationPlayableGraph graph)
    {
        if (ReferenceEquals(_playables, graph))
        {
            _playables = null;
        }
    }

    private void EvaluatePlayables(double step)
    {
        if (_playables is not { IsValid: true } graph)
        {
            return;
        }

        graph.Advance(step);
        graph.Apply(SceneObject, applyPosition: !ApplyRootMotion);
        try
        {
            PlayablesEvaluated?.Invoke(this);
        }
        catch (Exception exception)
        {
            World.Log.Exception(exception, this);
        }
    }
}
