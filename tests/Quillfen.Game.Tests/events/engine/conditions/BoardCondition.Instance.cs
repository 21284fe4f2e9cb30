/*
 * Ties the condition to the Match3 game state through the generic base, which obtains its agent
 * from CreateAgent. Each agent made is also kept in a list, so a test can look at earlier agents
 * after a new one has taken over.
 */
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine.Conditions;

public sealed partial class BoardCondition
{
    public sealed class Instance : TLEConditionGenericInstance<BoardCondition, BoardAgent>
    {
        public Instance(BoardCondition asset, ITLEInstance tle, ITLEStateInstance state)
            : base(asset, tle, state)
        {
        }

        /// <summary>Every agent made so far, the live one last.</summary>
        public List<BoardAgent> Agents { get; } = new();

        public new BoardAgent? Agent => base.Agent;

        protected override GameStatesSystem.States State => GameStatesSystem.States.Match3;

        protected override BoardAgent CreateAgent(Instantiator instantiator)
        {
            // The list gets the object returned by the instantiator, the same one handed to the
            // base.
            var agent = instantiator.InstantiateObject(new BoardAgent(Asset));
            Agents.Add(agent);
            return agent;
        }
    }
}
