using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Services.Social;
using Quillfen.Ui.Localization;

namespace Quillfen.SocialNetworking;

/// <summary>
/// Makes the story's characters profiles the player can address. A character answers every message itself: nothing
/// leaves the device, the sender only hears a second later that it went out.
/// </summary>
public sealed class CharacterFriendsRegistrator : BaseBehaviour, IInjectable
{
    private const string LogTag = "[Social Network] ";

    private static readonly JsonSerializerOptions s_indented = new() { WriteIndented = true };

    private readonly WaitForSeconds _answerDelay = new(1f);

    [Serialized]
    private List<CharacterData?> _characterMessagesSenders = new();

    private SocialProfilesSystem? _socialProfilesSystem;
    private LocalizationSystem? _localizationSystem;

    /// <summary>The characters that become profiles, in registration order.</summary>
    public List<CharacterData?> CharacterMessagesSenders
    {
        get => _characterMessagesSenders;
        set => _characterMessagesSenders = value ?? new List<CharacterData?>();
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _socialProfilesSystem = container.ResolveOptional<SocialProfilesSystem>();
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
    }

    /// <summary>The characters' sender: it answers true a second later, and logs what would have been sent.</summary>
    public void SendMessage(SocialProfile profile, string title, string message, JsonObject data, Action<bool>? onComplete)
    {
        ArgumentNullException.ThrowIfNull(profile);
        StartRoutine(AnswerRoutine(profile, title, message, data, onComplete));
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (_socialProfilesSystem is null)
        {
            return;
        }

        foreach (var character in _characterMessagesSenders)
        {
            if (EngineObject.IsAbsent(character))
            {
                continue;
            }

            var name = _localizationSystem is null ? character!.CharacterName : _localizationSystem.Localize(character!.CharacterName, this);
            _socialProfilesSystem.RegisterProfile(new SocialProfile(character.Name, name, false, character.BundledPhotoRef, SendMessage));
        }
    }

    private IEnumerator AnswerRoutine(SocialProfile profile, string title, string message, JsonObject? data, Action<bool>? onComplete)
    {
        yield return _answerDelay;
        EngineLog.Debug(LogTag + "Fake message to user " + profile.ID + " sent! Title: " + title + ", Message: " + message + ", Data: " + (data?.ToJsonString(s_indented) ?? "null"), this);
        onComplete?.Invoke(true);
    }
}
