using Quillfen.Engine.Animation;

namespace Quillfen.Ui.Canvases;

/// <summary>Plays the default clip of its object's clip animation whenever its text changes.</summary>
public sealed class AnimatedText : BaseTMPTextChangeHandler
{
    protected override void OnTextChanged() => GetComponent<ClipAnimation>()?.Play();
}
