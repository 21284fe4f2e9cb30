namespace Quillfen.SceneLoading;

public sealed partial class LoadingPrioritySystem
{
    /// <summary>One push of a priority; disposing it withdraws the push.</summary>
    public sealed class Handle : IDisposable
    {
        private readonly LoadingPrioritySystem _system;

        internal Handle(LoadingPrioritySystem system, LoadingPriority priority)
        {
            _system = system;
            Priority = priority;
        }

        public LoadingPriority Priority { get; }

        public void Dispose() => _system.Remove(this);
    }
}
