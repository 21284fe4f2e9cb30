namespace Quillfen.Presentation.Rewards;

/// <summary>A reward view whose flight can be started at once, without waiting for the reward to be given.</summary>
public interface IForceMotion
{
    void ForceMotion();
}
