/*
 * Turns a score delta into stage steps, records, events, presenters and effects. AddScore sends a
 * gain to OnProgressScore and a loss to OnRegressScore; each walks the steps of its enumerator,
 * applies them one at a time, and then applies what is left of the delta within the stage reached.
 * The enumerators work on their own copies of score and loop, so the fields can change while they
 * run. PushScoreRecord reads _currentScore as the start of a move, so it has to be called before
 * that field is updated.
 */
using Quillfen.Engine;
using Quillfen.TimeLimitedEvents.Analytics;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression;

public sealed partial class TLEProgression
{
    public sealed partial class Instance
    {
        /// <summary>
        /// Moves the score by a signed delta while the state is Active: stage by stage, with a record, a stage change,
        /// the stage's presenters and effects for each step; the competition gets the whole delta.
        /// </summary>
        public void AddScore(int score)
        {
            if (score == 0 || _tleState.Status != StateStatus.Active)
            {
                return;
            }

            var previousScore = _currentScore;
            // Zero has already returned, so this branch takes negative deltas.
            if (score < 1)
            {
                OnRegressScore(score);
            }
            else
            {
                OnProgressScore(score);
            }

            _tleState.Competition?.AddScore(score);
            // The difference is between scores within their loops: going from 90 to 20 across a
            // wrap reports -70.
            if (_currentScore != previousScore)
            {
                ScoreChanged?.Invoke(this, _currentScore - previousScore);
            }

            _hiScore = Math.Max(_currentScore, _hiScore);
        }

        private void OnProgressScore(int scoreDelta)
        {
            var previousStage = CalculateStageIndex(_currentScore);
            var remaining = scoreDelta;
            // With stages at 0, 50 and 100 in a looped progression, 90 plus 30 gives two steps:
            // score 100 at stage 2 with 20 left, then score 0 at stage 0 of the next loop with 20
            // left. The remainder below then sets the score to 20.
            foreach (var step in EnumerateProgressStages(_currentScore, _currentLoopIndex, scoreDelta))
            {
                // A step to a higher stage is an ordinary advance; the wrap goes back to stage 0.
                if (step.StageIndex > previousStage)
                {
                    PushScoreRecord(step.Score);
                }
                else
                {
                    // The wrap into the next loop is a record of its own, never merged.
                    _tle.PushRecord(CreateRecord(_currentScore, step.Score, _currentLoopIndex, step.LoopIndex));
                }

                StageChanged?.Invoke(this, previousStage, step.StageIndex);
                QueuePresenters(StagesData[step.StageIndex].ProgressionPresenters);
                // The step's loop is passed because _currentLoopIndex is updated only afterwards;
                // the wrap record above still needs the old value.
                ActivateEffects(step.LoopIndex, step.StageIndex);
                _currentLoopIndex = step.LoopIndex;
                _currentScore = step.Score;
                previousStage = step.StageIndex;
                remaining = step.ScoreDelta;
            }

            if (remaining != 0)
            {
                // Caps a score that has no further stage to go to: with the last stage at 100, a
                // single progression at 90 that gains 30 stops at 100, and the other 20 are
                // dropped.
                var target = Math.Clamp(_currentScore + remaining, 0, MaxScore);
                if (target != _currentScore)
                {
                    PushScoreRecord(target);
                    _currentScore = target;
                }
            }

            // Reports the delta as it was asked for, before any cap, together with the score that
            // came of it.
            SendProgressIncreaseAnalytics(scoreDelta, _currentScore);
        }

        private void OnRegressScore(int scoreDelta)
        {
            var previousStage = CalculateStageIndex(_currentScore);
            var remaining = scoreDelta;
            // With stages at 0, 50 and 100 and downgrading allowed, 70 minus 30 gives one step:
            // score 50 at stage 1 with -10 left. The remainder below brings the score to 40, which
            // lies in stage 0. The loop index is not changed by a loss.
            foreach (var step in EnumerateRegressStages(_currentScore, _currentLoopIndex, scoreDelta))
            {
                PushScoreRecord(step.Score);
                StageChanged?.Invoke(this, previousStage, step.StageIndex);
                QueuePresenters(StagesData[previousStage].RegressionPresenters);
                ActivateEffects(_currentLoopIndex, step.StageIndex);
                _currentScore = step.Score;
                previousStage = step.StageIndex;
                remaining = step.ScoreDelta;
            }

            if (remaining == 0)
            {
                return;
            }

            // Without downgrading there are no steps, and the score stops at the threshold of its
            // stage: 70 minus 30 becomes 50 when the stage begins at 50.
            var lowerBound = _asset._canDowngradeStages ? 0 : GetRequiredScore(previousStage);
            var target = Math.Clamp(_currentScore + remaining, lowerBound, MaxScore);
            if (target == _currentScore)
            {
                return;
            }

            PushScoreRecord(target);
            _currentScore = target;

            // The steps stop at the bottom of the stage they report; a score that ends below it is in the stage under
            // it, which listeners and effects must know, as they would had that stage been a step of its own.
            var reached = CalculateStageIndex(target);
            if (reached >= 0 && reached != previousStage)
            {
                StageChanged?.Invoke(this, previousStage, reached);
                QueuePresenters(StagesData[previousStage].RegressionPresenters);
                ActivateEffects(_currentLoopIndex, reached);
            }
        }

        private IEnumerable<EnumerateData> EnumerateProgressStages(int currentScore, int currentLoopIndex, int deltaScore)
        {
            var score = currentScore;
            var remaining = deltaScore;
            var stage = CalculateStageIndex(score);
            var loop = currentLoopIndex;
            while (MoveScoreProgress(score, stage, remaining, out var nextStage))
            {
                if (nextStage > stage)
                {
                    var required = StagesData[nextStage].RequiredScore;
                    // What remains beyond the threshold: from 90 with 30 to add and a threshold of
                    // 100, 20 is left.
                    var left = score + remaining - required;
                    yield return new EnumerateData(required, left, nextStage, loop);
                    score = required;
                    remaining = left;
                }
                else
                {
                    loop++;
                    // The wrap itself uses none of the delta, as the step before it already
                    // brought the score to the last threshold.
                    yield return new EnumerateData(0, remaining, 0, loop);
                    score = 0;
                }

                stage = nextStage;
            }
        }

        private IEnumerable<EnumerateData> EnumerateRegressStages(int currentScore, int currentLoopIndex, int deltaScore)
        {
            var score = currentScore;
            var remaining = deltaScore;
            var stage = CalculateStageIndex(score);
            while (MoveScoreRegress(score, stage, remaining, out var nextStage))
            {
                var required = StagesData[stage].RequiredScore;
                var left = score + remaining - required;
                yield return new EnumerateData(required, left, stage, currentLoopIndex);
                score = required;
                remaining = left;
                stage = nextStage;
            }
        }

        private bool MoveScoreProgress(int score, int stageIndex, int scoreDelta, out int nextStageIndex)
        {
            nextStageIndex = stageIndex;
            var last = StagesData.Count - 1;
            // A loop whose last stage begins at 0 would wrap forever without using any of the delta.
            if (_asset._progressionType == ProgressionType.Looped && stageIndex == last && StagesData[last].RequiredScore > 0)
            {
                nextStageIndex = 0;
                return true;
            }

            var candidate = Math.Clamp(stageIndex + 1, 0, last);
            // The clamp turns the stage after the last one into the last one itself, which is not
            // higher and so ends the walk.
            if (candidate <= stageIndex || score + scoreDelta < StagesData[candidate].RequiredScore)
            {
                return false;
            }

            nextStageIndex = candidate;
            return true;
        }

        private bool MoveScoreRegress(int score, int stageIndex, int scoreDelta, out int nextStageIndex)
        {
            nextStageIndex = stageIndex;
            // The comparison is strict, so a loss that lands exactly on the threshold still counts
            // as a step: 70 minus 20 reports score 50.
            if (stageIndex < 0 || !_asset._canDowngradeStages || StagesData[stageIndex].RequiredScore < score + scoreDelta)
            {
                return false;
            }

            // Becomes -1 below the first stage, which the check above takes as the end on the next
            // call.
            nextStageIndex = stageIndex - 1;
            return true;
        }

        /// <summary>Notes the move from the current score to <paramref name="score"/>, merged into the newest record when that one may take it.</summary>
        private void PushScoreRecord(int score)
        {
            if (_tle.LastRecord<TLEProgressionRecord>() is not { } last)
            {
                _tle.PushRecord(CreateRecord(_currentScore, score));
            }
            else if (IsImportant(last))
            {
                // A record that matters is closed, and the new one starts where it ended, so the
                // two can be told apart.
                _tle.PushRecord(CreateRecord(last.NextScore, score));
            }
            else if (last.PreviousScore == score)
            {
                // Merging would leave a record of no move at all.
                _tle.RemoveRecord(last);
            }
            else
            {
                // Continues from the end of the last record: after a move from 10 to 20, a score
                // of 30 is passed in as 20 to 30.
                last.Merge(CreateRecord(last.NextScore, score));
            }

            if (_tle.LastRecord<TLEProgressionDynamicButtonsRecord>() is { } buttons)
            {
                buttons.Merge(new TLEProgressionDynamicButtonsRecord(_tle, buttons.NextScore, score));
            }
            else
            {
                _tle.PushRecord(new TLEProgressionDynamicButtonsRecord(_tle, _currentScore, score));
            }
        }

        // Judged by this progression's own stages: the record reads the event's current state, which need not be this one.
        private bool IsImportant(TLEProgressionRecord record)
        {
            // A change of loop counts whatever the scores are, since a wrap lowers the score and
            // would otherwise fail the next check.
            if (record.PreviousLoopIndex != record.NextLoopIndex)
            {
                return true;
            }

            if (record.NextScore <= record.PreviousScore)
            {
                return false;
            }

            var previous = CalculateStageIndex(record.PreviousScore);
            var next = CalculateStageIndex(record.NextScore);
            // Reaching a stage that has a reward pack closes the record. With such a stage at 50,
            // the move from 40 to 50 stays on its own, and a later move to 60 gets a new record.
            return next > previous && next < StagesData.Count && StagesData[next].RewardPack is not null;
        }

        private TLEProgressionRecord CreateRecord(int previousScore, int nextScore) =>
            CreateRecord(previousScore, nextScore, _currentLoopIndex, _currentLoopIndex);

        private TLEProgressionRecord CreateRecord(int previousScore, int nextScore, int previousLoopIndex, int nextLoopIndex) =>
            new(_tle, previousScore, nextScore, previousLoopIndex, nextLoopIndex);

        private void QueuePresenters(List<TLEProgressionPresenter?> presenters)
        {
            foreach (var presenter in presenters)
            {
                if (!EngineObject.IsAbsent(presenter))
                {
                    _tle.AddPresenter(presenter!);
                }
            }
        }

        private void SendProgressIncreaseAnalytics(int scoreDelta, int currentScore)
        {
            if (_analyticsSystem is null)
            {
                return;
            }

            _analyticsSystem.Send(_instantiator!.InstantiateObject(new EventProgressIncreasedEvent(_tle, _tleState, scoreDelta, currentScore)));
        }
    }
}
