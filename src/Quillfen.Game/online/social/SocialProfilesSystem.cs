using System.Text.Json.Nodes;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Services.Social;
using Quillfen.Ui.Localization;

namespace Quillfen.SocialNetworking;

/// <summary>
/// The registry of everyone the player can address: the game's characters and the social network's friends. Profiles
/// live in memory only; whoever addresses a person looks them up here by id and sends through here.
/// </summary>
public sealed class SocialProfilesSystem : BaseBehaviour, IInjectable
{
    private readonly List<SocialProfile> _socialProfiles = new();
    private LocalizationSystem? _localizationSystem;

    public event Action<SocialProfile>? ProfileRegistered;

    public event Action<SocialProfile>? ProfileUnRegistered;

    /// <summary>The profiles in registration order.</summary>
    public IReadOnlyList<SocialProfile> SocialProfiles => _socialProfiles;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
    }

    /// <summary>Appends the profile and raises <see cref="ProfileRegistered"/>, unless an equal one is registered.</summary>
    public void RegisterProfile(SocialProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        // Nobody is never a profile of the registry, so a lookup that misses cannot find it there.
        if (profile.ID.Length == 0 || _socialProfiles.Contains(profile))
        {
            return;
        }

        _socialProfiles.Add(profile);
        ProfileRegistered?.Invoke(profile);
    }

    public void UnRegisterProfile(SocialProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var index = _socialProfiles.IndexOf(profile);
        if (index < 0)
        {
            return;
        }

        var registered = _socialProfiles[index];
        _socialProfiles.RemoveAt(index);
        ProfileUnRegistered?.Invoke(registered);
    }

    /// <summary>The first registered profile with the id (ordinal), else <see cref="SocialProfile.Invalid"/>.</summary>
    public SocialProfile FindProfile(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return SocialProfile.Invalid;
        }

        foreach (var profile in _socialProfiles)
        {
            if (string.Equals(profile.ID, id, StringComparison.Ordinal))
            {
                return profile;
            }
        }

        return SocialProfile.Invalid;
    }

    /// <summary>
    /// Localizes the keys and hands the message to the profile's own sender; a profile without one (nobody) answers
    /// false at once.
    /// </summary>
    public void SendMessage(SocialProfile profile, string titleKey, string messageKey, JsonObject data, Action<bool>? onComplete)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(data);
        if (profile.MessagingDelegate is not { } send)
        {
            onComplete?.Invoke(false);
            return;
        }

        send(profile, Localize(titleKey), Localize(messageKey), data, onComplete);
    }

    private string Localize(string key) => _localizationSystem is null || string.IsNullOrEmpty(key) ? key ?? string.Empty : _localizationSystem.Localize(key, this);
}
