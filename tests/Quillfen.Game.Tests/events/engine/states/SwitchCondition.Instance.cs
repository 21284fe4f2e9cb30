/*
 * Copies the asset's three answers on construction and is independent afterwards: a later change
 * to the asset does not reach it, so a test sets the instance itself. Setting CanEnter or CanExit
 * raises nothing; only Reset raises the events.
 */
using Quillfen.TimeLimitedEvents.Conditions;

namespace Quillfen.Game.Tests.Events.Engine.States;

public sealed partial class SwitchCondition
{
    public class Instance : ITLEConditionInstance
    {
        private readonly SwitchCondition _asset;

        public Instance(SwitchCondition asset)
        {
            _asset = asset;
            IsValid = asset.IsValid;
            CanEnter = asset.CanEnter;
            CanExit = asset.CanExit;
        }

        public event Action<bool>? CanEnterChanged;

        public event Action<bool>? CanExitChanged;

        public TLEConditionAsset Asset => _asset;

        public string Name => _asset.Name;

        public bool IsValid { get; set; }

        public bool CanEnter { get; set; }

        public bool CanExit { get; set; }

        public int Resets { get; private set; }

        public void DrawCheatsLayout()
        {
        }

        public void Reset()
        {
            // The answers keep their values; both events report the current ones, even if
            // unchanged.
            Resets++;
            CanEnterChanged?.Invoke(CanEnter);
            CanExitChanged?.Invoke(CanExit);
        }
    }
}
