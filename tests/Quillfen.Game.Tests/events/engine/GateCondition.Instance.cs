/*
 * Answers for a gate by reading its asset's IsOpen at each call, so a test can flip the gate
 * mid-run and the next read sees it.
 */
using Quillfen.TimeLimitedEvents.Conditions;

namespace Quillfen.Game.Tests.Events.Engine;

public sealed partial class GateCondition
{
    public sealed class Instance(GateCondition asset) : ITLEConditionInstance
    {
        /// <summary>
        /// Handlers are dropped: flipping the gate raises nothing and is noticed only by reading
        /// CanEnter or CanExit.
        /// </summary>
        public event Action<bool>? CanEnterChanged
        {
            add { }
            remove { }
        }

        public event Action<bool>? CanExitChanged
        {
            add { }
            remove { }
        }

        public TLEConditionAsset Asset => asset;

        public string Name => asset.Name;

        public bool IsValid => true;

        public bool CanEnter => asset.IsOpen;

        /// <summary>
        /// The opposite of CanEnter, so a gate never allows both at once.
        /// </summary>
        public bool CanExit => !asset.IsOpen;

        public void DrawCheatsLayout()
        {
        }

        public void Reset()
        {
        }
    }
}
