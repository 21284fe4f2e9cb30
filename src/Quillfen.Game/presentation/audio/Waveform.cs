namespace Quillfen.Presentation.Audio;

/// <summary>The shape of a synthesized tone.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Noise,
}
