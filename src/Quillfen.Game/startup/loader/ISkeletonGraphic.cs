namespace Quillfen.Startup.Loader;

/// <summary>What the loader's sequence needs of a skeletal-animation graphic: its tracks and its named events.</summary>
public interface ISkeletonGraphic
{
    /// <summary>A named event fired by a playing animation.</summary>
    event Action<string>? AnimationEvent;

    /// <summary>Starts <paramref name="animationName"/> on the track, replacing its current entry.</summary>
    void SetAnimation(int track, string animationName, bool isLooping);

    /// <summary>Advances the skeleton by <paramref name="deltaTime"/> seconds and applies the pose; 0 applies the pose as it is.</summary>
    void Update(float deltaTime);

    /// <summary>Whether the current entry of the track has played to its end; true for an empty track.</summary>
    bool IsCurrentEntryComplete(int track);
}
