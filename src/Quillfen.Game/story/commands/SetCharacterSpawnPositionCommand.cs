/*
 * Writes a new spawn position into the AI of one character, found in the location's character map.
 * The work is immediate, so Done is raised within the same call, and the silent path runs the same
 * code. A missing character or AI ends in an exception instead of a logged error, and Done is then
 * not raised.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Location.Characters;

namespace Quillfen.Story.Commands;

/// <summary>Moves the place a character of the location spawns at and wanders from.</summary>
public sealed class SetCharacterSpawnPositionCommand : Command
{
    private const string LogTag = "[SetCharacterSpawnPositionCommand] ";

    [Serialized]
    private CharacterData? _character;

    [Serialized]
    private Vector2 _spawnPosition;

    private IReadOnlyDictionary<CharacterData, Character>? _characters;

    public CharacterData? Character
    {
        get => _character;
        set => _character = value;
    }

    public Vector2 SpawnPosition
    {
        get => _spawnPosition;
        set => _spawnPosition = value;
    }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _characters = container.Resolve<IReadOnlyDictionary<CharacterData, Character>>();
    }

    /// <exception cref="KeyNotFoundException">The location has no such character: the story must name existing ones.</exception>
    protected override void DoInternal()
    {
        // Every check comes before the assignment, so a failing command leaves the spawn position
        // as it was.
        var character = _character ?? throw new InvalidOperationException(LogTag + "'" + Name + "' names no character.");
        if (_characters is null || !_characters.TryGetValue(character, out var figure))
        {
            throw new KeyNotFoundException(LogTag + "The location has no character " + character.Name + ".");
        }

        var ai = figure.AI ?? throw new InvalidOperationException(LogTag + "The character " + character.Name + " does not wander.");
        ai.SpawnPosition = _spawnPosition;
        Completed();
    }

    /// <summary>
    /// The position is the lasting effect and has no presentation, so both paths are the same.
    /// </summary>
    protected override void DoInternalSilent() => DoInternal();
}
