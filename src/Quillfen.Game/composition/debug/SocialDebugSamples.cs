using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Popups;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking;
using Quillfen.Startup.Bundles;

namespace Quillfen.Composition;

/// <summary>
/// Made-up friends for a look at the social lists when nobody is signed in: three with the characters' pictures and
/// one without a picture. They join the scene's registry and leave it again when the popup that shows them closes.
/// </summary>
public static class SocialDebugSamples
{
    public const string IdPrefix = "DebugSocialFriend";

    private static readonly (string Name, string? PhotoOf)[] s_friends =
    [
        ("Ada", DialogDebugPopup.KeeperPath),
        ("Bruno", DialogDebugPopup.VisitorPath),
        ("Clara", "ui/characters/FortuneHost"),
        ("Mara", null),
    ];

    /// <summary>The scene's registry of friends, or none (with a warning) where the scene keeps none.</summary>
    public static SocialProfilesSystem? Profiles(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var profiles = container.ResolveOptional<SocialProfilesSystem>();
        if (profiles is null)
        {
            EngineLog.Warning("[DebugPopups] This scene keeps no friends; open the social screens over the location or a level.");
        }

        return profiles;
    }

    /// <summary>Registers the sample friends the registry lacks and takes them away once <paramref name="args"/>' popup has closed.</summary>
    public static void AddUntilClosed(World world, SocialProfilesSystem profiles, Popup.Args args)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(profiles);
        ArgumentNullException.ThrowIfNull(args);
        var added = new List<SocialProfile>();
        foreach (var (name, photoOf) in s_friends)
        {
            var id = IdPrefix + name;
            if (profiles.FindProfile(id).ID.Length > 0)
            {
                continue;
            }

            var profile = new SocialProfile(id, name, true, Photo(world, photoOf), null);
            profiles.RegisterProfile(profile);
            added.Add(profile);
        }

        var closed = args.ClosedCallback;
        args.ClosedCallback = () =>
        {
            foreach (var profile in added)
            {
                profiles.UnRegisterProfile(profile);
            }

            closed?.Invoke();
        };
    }

    private static BundledSpriteRef? Photo(World world, string? characterPath)
    {
        if (characterPath is null)
        {
            return null;
        }

        var character = world.Assets.Load<CharacterData>(characterPath);
        return new BundledSpriteRef(character.BundledPhotoRef.AssetPath, character.BundledPhotoRef.BundleName);
    }
}
