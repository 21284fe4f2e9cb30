/*
 * Provides a progression controller asset that needs no real scoring: Create fills Rewards, and
 * CreateInstance wraps the asset in an Instance that looks rewards up there.
 */
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;

namespace Quillfen.Game.Tests.Events.Engine.Conditions.Activity;

/// <summary>A level-attempts score source whose offered rewards per difficulty the test sets.</summary>
public sealed partial class AttemptsController : TLEProgressionController
{
    public Dictionary<LevelDifficulty, int> Rewards { get; } = new();

    public static AttemptsController Create(string name, params (LevelDifficulty Difficulty, int Count)[] rewards)
    {
        var controller = Create<AttemptsController>(name);
        foreach (var (difficulty, count) in rewards)
        {
            // The indexer overwrites, so a difficulty passed twice keeps its last count instead of
            // throwing.
            controller.Rewards[difficulty] = count;
        }

        return controller;
    }

    /// <summary>
    /// None of the arguments is used. Each call returns a new Instance with its own activation
    /// flag, while the rewards stay shared through the asset.
    /// </summary>
    public override ITLEProgressionControllerInstance CreateInstance(Instantiator instantiator, Quillfen.TimeLimitedEvents.TLE.Instance tle, Quillfen.TimeLimitedEvents.States.ITLEStateInstance tleState, TLEProgression.Instance progression, string progressionId, IReadOnlyList<TLEProgression.StageData> stagesData) => new Instance(this);
}
