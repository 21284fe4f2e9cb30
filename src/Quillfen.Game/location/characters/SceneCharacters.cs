using Quillfen.Engine;
using Quillfen.Global.UI.Dialogs;

namespace Quillfen.Location.Characters;

/// <summary>The characters of a scene by their data, through which story, timelines and the repair notice reach them.</summary>
public static class SceneCharacters
{
    /// <summary>
    /// Every character below the root that is switched on in its own right (each object up to the root active itself),
    /// whether or not the root is active yet: the scene's container is built before its main root is switched on.
    /// </summary>
    /// <exception cref="InvalidOperationException">Two characters show the same data.</exception>
    public static IReadOnlyDictionary<CharacterData, Character> Collect(SceneObject? root)
    {
        var characters = new Dictionary<CharacterData, Character>();
        if (root is null)
        {
            return characters;
        }

        foreach (var character in root.GetComponentsInChildren<Character>(includeInactive: true))
        {
            if (character.Data is not { } data || !IsSwitchedOnBelow(character.SceneObject, root))
            {
                continue;
            }

            if (!characters.TryAdd(data, character))
            {
                throw new InvalidOperationException("[SceneCharacters] The characters '" + characters[data].SceneObject.Name + "' and '" + character.SceneObject.Name + "' both show " + data.Name + ".");
            }
        }

        return characters;
    }

    private static bool IsSwitchedOnBelow(SceneObject sceneObject, SceneObject root)
    {
        for (var current = sceneObject; current is not null && !ReferenceEquals(current, root); current = current.Transform.Parent?.SceneObject)
        {
            if (!current.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }
}
