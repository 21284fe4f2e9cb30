/*
 * Ties the stars condition to the Location game state. The generic base calls CreateAgent when
 * that state loads, takes over the agent's answers and disposes of it on unload, after which the
 * last answers stay in force. The agent goes through the given instantiator so that it is injected
 * from the location's scene.
 */
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionEnoughLevelsToComplete
{
    /// <summary>Answers through an agent of the location, made each time the location is loaded.</summary>
    public sealed class ConditionInstance : TLEConditionGenericInstance<TLEConditionEnoughLevelsToComplete, ConditionAgent>
    {
        public ConditionInstance(TLEConditionEnoughLevelsToComplete asset, ITLEInstance tle, ITLEStateInstance tleState)
            : base(asset, tle, tleState)
        {
        }

        protected override GameStatesSystem.States State => GameStatesSystem.States.Location;

        protected override ConditionAgent CreateAgent(Instantiator instantiator) =>
            instantiator.InstantiateObject(new ConditionAgent(Asset, TLEInstance));
    }
}
