/*
 * Works out which effects a loop and stage call for and keeps the running ones in line with that.
 * GetEffects builds the wanted list, and ActivateEffects compares it with the handles in
 * _effectsDisposables, disposing what is no longer wanted and starting what is missing. An effect
 * wanted both before and after a stage change therefore runs on without a restart.
 */
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Foundation.Utils;

namespace Quillfen.TimeLimitedEvents.Progression;

public sealed partial class TLEProgression
{
    public sealed partial class Instance
    {
        public List<BaseEffect?> GetCurrentEffects() => GetEffects(_currentLoopIndex, CurrentStageIndex);

        public List<BaseEffect?> GetEffects(int loopIndex, int stageIndex)
        {
            var effects = new List<BaseEffect?>();
            foreach (var entry in _asset._progressionEffects)
            {
                if (entry is not null && entry.ActivationConditionType.IsTrue(loopIndex, entry.LoopIndex))
                {
                    effects.AddRange(entry.Effects);
                }
            }

            // StagesData throws while no source is selected, so an empty list stands in and just
            // the loop effects are returned.
            var stages = _cachedControllerIndex >= 0 ? StagesData : Array.Empty<StageData>();
            if (stageIndex >= 0 && stageIndex < stages.Count)
            {
                effects.AddRange(stages[stageIndex].Effects);
            }

            return effects;
        }

        private void ActivateEffects(int loopIndex, int stageIndex)
        {
            var wanted = GetEffects(loopIndex, stageIndex);
            // Collected first, so that the dictionary is not changed while its keys are being
            // enumerated.
            var stale = new List<BaseEffect>();
            foreach (var active in _effectsDisposables.Keys)
            {
                if (!wanted.Contains(active))
                {
                    stale.Add(active);
                }
            }

            foreach (var effect in stale)
            {
                _effectsDisposables[effect].Dispose();
                _effectsDisposables.Remove(effect);
            }

            foreach (var effect in wanted)
            {
                // The key check also covers an effect listed twice, by a loop entry and by the
                // stage: it is started once.
                if (EngineObject.IsAbsent(effect) || _effectsDisposables.ContainsKey(effect!))
                {
                    continue;
                }

                // A handle that does not come is not kept, so the next activation tries the effect again.
                if (_effectsSystem!.Activate(effect!, this) is { } handle)
                {
                    _effectsDisposables.Add(effect!, handle);
                }
            }
        }

        private void DeactivateEffects()
        {
            foreach (var handle in _effectsDisposables.Values)
            {
                handle.Dispose();
            }

            _effectsDisposables.Clear();
        }
    }
}
