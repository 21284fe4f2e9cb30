/*
 * Carries the generation system's counts and rule lists through a State, working directly on the
 * system's own fields. SyncLevel creates it for one call, after handing the existing entries their
 * rule factory. Both rule arrays are replaced here, so SyncLevel then compares them with the
 * entries it collected beforehand and disposes rules no longer listed.
 */
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.ChipGeneration;

public sealed partial class GenerationSystem
{
    /// <summary>The system's keys of its layout block; a count equal to its default is not written.</summary>
    private sealed class LayoutBlock : ISynchronizable
    {
        private readonly GenerationSystem _system;
        private readonly ISynchronizationFactory<GenerationRule> _factory;

        public LayoutBlock(GenerationSystem system, ISynchronizationFactory<GenerationRule> factory)
        {
            _system = system;
            _factory = factory;
        }

        public void Sync(State state)
        {
            state.SyncInt(IterationsCountKey, ref _system._generationIterationsCount, GenerationIterationsCountDefault);
            state.SyncInt(TriesCountKey, ref _system._chipGenerationTriesNumber, ChipGenerationTriesNumberDefault);
            state.SyncInt(ChipsBeforeReducingKey, ref _system._chipsCountBeforeMatchesReducing, ChipsCountBeforeMatchesReducingDefault);
            _system._generationRules = SyncRules(state, RulesKey, _system._generationRules);
            _system._specialGenerationRules = SyncRules(state, SpecialRulesKey, _system._specialGenerationRules);
        }

        // Empty entries of an authored array are not written.
        private GenerationRule?[] SyncRules(State state, string key, GenerationRule?[] entries)
        {
            // Later entries move up: [A, null, B] becomes [A, B], with B at index 1.
            GenerationRule[]? rules = entries.Where(e => e is not null).Select(e => e!).ToArray();
            state.SyncObjectArray(key, ref rules, _factory);
            // A null result becomes an empty array, since the system loops over these fields
            // without a null check.
            return rules is null ? Array.Empty<GenerationRule?>() : rules.ToArray<GenerationRule?>();
        }
    }
}
