using Quillfen.Startup.Loader;

namespace Quillfen.Game.Tests.Startup.Loader;

/// <summary>A skeleton that records what is asked of it; a test fires its events and completes its track.</summary>
public sealed class FakeSkeletonGraphic : ISkeletonGraphic
{
    public event Action<string>? AnimationEvent;

    public List<string> Calls { get; } = new();

    public bool IsComplete { get; set; }

    public void SetAnimation(int track, string animationName, bool isLooping)
    {
        Calls.Add("set " + track + " " + animationName + (isLooping ? " loop" : string.Empty));
        IsComplete = false;
    }

    public void Update(float deltaTime) => Calls.Add("update " + deltaTime);

    public bool IsCurrentEntryComplete(int track) => IsComplete;

    public void Fire(string eventName) => AnimationEvent?.Invoke(eventName);
}
