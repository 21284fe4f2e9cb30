namespace Quillfen.Effects;

/// <summary>An initiator that keeps an effect for a known time.</summary>
public interface IEffectDurationProvider
{
    /// <summary>The time this initiator still keeps the effect.</summary>
    TimeSpan EffectDuration { get; }
}
