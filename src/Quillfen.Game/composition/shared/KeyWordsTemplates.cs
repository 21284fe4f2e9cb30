/*
 * Registers the keyword replacement system and gives it two child providers, one for the player's
 * name and one for the pet's. Declare passes Author as the system's configuration step, and its
 * second binding relies on the children Author creates.
 */
using Quillfen.Engine;
using Quillfen.KeyWordsReplacement;

namespace Quillfen.Composition;

/// <summary>The "@" keywords of the texts: "@name" is the player's name and "@pet" the pet's, each with a localized default.</summary>
public static class KeyWordsTemplates
{
    public const string UserNameKeyWord = "name";
    public const string PetNameKeyWord = "pet";
    public const string DefaultUserNameKey = "ui/names/defaultUser";
    public const string DefaultPetNameKey = "ui/names/defaultPet";

    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<KeyWordsReplacementSystem>(Author);
        // Searches below the system's object, so the user name provider must stay its child to be
        // found.
        roster.Bind(c => c.BindInstanceFromMethod<UserNameReplacementProvider>(
            container => container.Resolve<KeyWordsReplacementSystem>().SceneObject.GetComponentInChildren<UserNameReplacementProvider>()!));
    }

    private static void Author(KeyWordsReplacementSystem system)
    {
        var user = new SceneObject("UserName", system.Transform).AddComponent<UserNameReplacementProvider>();
        user.KeyWord = UserNameKeyWord;
        user.DefaultUserName = DefaultUserNameKey;
        var pet = new SceneObject("PetName", system.Transform).AddComponent<PetNameReplacementProvider>();
        pet.KeyWord = PetNameKeyWord;
        pet.DefaultPetName = DefaultPetNameKey;
        // Comes last, so that both providers exist with their keywords set when the system gathers
        // them.
        system.CollectProviders();
    }
}
