using Quillfen.Foundation.Flow;

namespace Quillfen.Match.Requirements;

public abstract partial class CountedRequirement
{
    public new abstract partial class Instance
    {
        /// <summary>A listener that must finish an animation first locks <paramref name="handle"/> and unlocks it when done.</summary>
        public delegate void CounterChangeDelegate(int counter, IDeferredInvocationHandle handle);
    }
}
