/*
 * Holds which character to move and where, and makes the run-time object that writes the place to
 * that character's AI once the location is loaded. The instance keeps this asset and reads both
 * fields only when it sets the place, so values assigned before then still count.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.Dialogs;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>Moves the place a location character spawns at and wanders from.</summary>
public sealed partial class TLEPresenterCharacterSpawnPosition : TLEProgressionPresenter
{
    [Serialized]
    private CharacterData? _character;

    [Serialized]
    private Vector2 _spawnPosition;

    public CharacterData? Character
    {
        get => _character;
        set => _character = value;
    }

    /// <summary>In the location's world units.</summary>
    public Vector2 SpawnPosition
    {
        get => _spawnPosition;
        set => _spawnPosition = value;
    }

    public override ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        // Going through the instantiator injects the instance, which is what makes it follow the
        // location's loading.
        return instantiator.InstantiateObject(new PresenterInstance(this));
    }
}
