/*
 * Checks that audio settings survive a restart: one run changes and saves them, and a second run
 * over the same temporary folder reads them back.
 */
using Quillfen.Game.Tests.Core.Files;

namespace Quillfen.Game.Tests.Presentation.Audio;

public sealed class AudioSettingsTests
{
    [Fact]
    public void Volumes_and_a_mute_are_saved_with_the_settings_and_put_in_force_at_the_next_start()
    {
        using var folder = new TempFolder();
        using (var first = AudioRun.Start(folder.Path))
        {
            Assert.Equal(1f, first.Music.NormalizedValue);
            first.Music.NormalizedValue = 0.25f;
            first.Sound.NormalizedValue = 0f;
            first.Save();
            first.Host.AssertNoErrors();
        }

        // The first run is already disposed, so these values can come only from what Save left in
        // the folder.
        using var second = AudioRun.Start(folder.Path);
        Assert.Equal(0.25f, second.Music.NormalizedValue, 4);
        Assert.Equal(0f, second.Sound.NormalizedValue, 4);
        Assert.Equal(0f, Quillfen.Composition.SoundTemplates.Bus(second.Host.World, Quillfen.Composition.SoundTemplates.SoundBus).EffectiveVolume);
        second.Host.AssertNoErrors();
    }
}
