using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Presentation.Audio;

namespace Quillfen.Testing;

/// <summary>The sound system with the settings save group and the two settings parameters, as the core scene binds them.</summary>
public sealed class AudioRoster : RosterInstaller
{
    protected override void Declare(Roster roster)
    {
        roster.Service<SaveGroup, SaveGroup>(nameof(SaveManager.Group.Settings), g => g.Group = SaveManager.Group.Settings);
        roster.Service<Quillfen.Presentation.Audio.AudioSystem>(SoundTemplates.AuthorAudioSystem);
        roster.Bind(c => c.BindInstance(SoundTemplates.MusicParameter(World), AudioBindingIds.MusicParameter));
        roster.Bind(c => c.BindInstance(SoundTemplates.SoundParameter(World), AudioBindingIds.SoundParameter));
    }
}
