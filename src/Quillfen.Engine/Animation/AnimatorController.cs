namespace Quillfen.Engine.Animation;

/// <summary>The state machines an animator runs: its layers and the parameters their transitions test.</summary>
public sealed class AnimatorController : EngineObject
{
    public AnimatorController(string name)
        : base(name)
    {
    }

    public List<AnimatorLayer> Layers { get; } = new();

    public List<AnimatorParameter> Parameters { get; } = new();

    public AnimatorParameter? FindParameter(string name)
    {
        foreach (var parameter in Parameters)
        {
            if (parameter.Name == name)
            {
                return parameter;
            }
        }

        return null;
    }

    internal override void DestroyNow() => MarkDestroyed();
}
