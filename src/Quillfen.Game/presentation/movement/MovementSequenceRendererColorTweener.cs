using Quillfen.Engine;

namespace Quillfen.Presentation.Movement;

/// <summary>Colours renderers from the gradient by the flight's progress.</summary>
public sealed class MovementSequenceRendererColorTweener : MovementSequenceColorTweener<Renderer>
{
    protected override void ApplyColor(Renderer target, Color color) => target.Color = color;
}
