using Quillfen.Global.UI.Dialogs;

namespace Quillfen.Location.Interaction;

/// <summary>The active interaction objects of the location by the character that uses them, in the order they came.</summary>
public sealed class InteractionObjectSystem
{
    private const int CharactersCapacity = 50;
    private const int ObjectsCapacity = 10;

    // A character's list stays once made, also when it becomes empty: "no objects now" differs from "never had any".
    private readonly Dictionary<CharacterData, List<InteractionObject>> _interactionObjects = new(CharactersCapacity);

    public void RegisterInteractionObject(CharacterData characterData, InteractionObject interactionObject)
    {
        ArgumentNullException.ThrowIfNull(characterData);
        ArgumentNullException.ThrowIfNull(interactionObject);
        if (!_interactionObjects.TryGetValue(characterData, out var objects))
        {
            objects = new List<InteractionObject>(ObjectsCapacity);
            _interactionObjects.Add(characterData, objects);
        }

        objects.Add(interactionObject);
    }

    public void UnregisterInteractionObject(CharacterData characterData, InteractionObject interactionObject)
    {
        ArgumentNullException.ThrowIfNull(characterData);
        if (_interactionObjects.TryGetValue(characterData, out var objects))
        {
            objects.Remove(interactionObject);
        }
    }

    /// <summary>The character's objects in registration order; none when the character never had one.</summary>
    public IReadOnlyList<InteractionObject>? GetInteractionObjects(CharacterData characterData)
    {
        ArgumentNullException.ThrowIfNull(characterData);
        return _interactionObjects.TryGetValue(characterData, out var objects) ? objects.AsReadOnly() : null;
    }
}
