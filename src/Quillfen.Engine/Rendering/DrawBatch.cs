using Quillfen.Engine.Mathematics;

namespace Quillfen.Engine.Rendering;

/// <summary>
/// A run of consecutive commands of a <see cref="DrawList"/> that share one shader, the values it reads and one
/// scissor, so a backend draws them between one begin and one end. Textures may change inside a batch (see
/// <see cref="DrawList.Batch"/>); the engine has one blend mode, so it is no part of the state.
/// </summary>
public readonly struct DrawBatch
{
    internal DrawBatch(int first, int count, in DrawState state)
    {
        First = first;
        Count = count;
        State = state;
    }

    /// <summary>Index of the batch's first command in <see cref="DrawList.Commands"/>.</summary>
    public int First { get; }

    /// <summary>How many commands the batch holds, from <see cref="First"/> on.</summary>
    public int Count { get; }

    /// <summary>What the batch's first command is drawn with; the others share all of it but the texture.</summary>
    public DrawState State { get; }

    /// <summary>The shader every command of the batch draws with; none for the plain drawing.</summary>
    public Shader? Shader => State.Shader;

    /// <summary>The renderer values the batch's shader reads as uniforms (one renderer's, equal for all of the batch), or none.</summary>
    public RendererProperties? ShaderValues => State.ShaderValues;

    /// <summary>The values of the batch's material that its shader reads, set before <see cref="ShaderValues"/>, or none.</summary>
    public RendererProperties? MaterialValues => State.MaterialValues;

    /// <summary>The world rectangle the batch is cut to, or none.</summary>
    public Rect? Scissor => State.Scissor;
}
