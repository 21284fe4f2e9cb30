/*
 * Drives the sound switches of the settings popup and the text field of the name popup, and
 * compares what they write with the mixer parameters and the field's text. xUnit builds the class
 * anew for each test case, so every case has its own temporary folder and run. The constructor
 * registers the popup scenes, then a test opens one through Show, which waits until it is shown.
 * From there the tests set the controls directly, without touches.
 */
using Quillfen.Composition;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Global.Popups;
using Quillfen.Popups;
using Quillfen.Presentation.Audio;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Composition;

/// <summary>
/// The settings' sound switch over the music's and the effects' switches, which silence their saved levels; and the
/// name popup's field, which writes names in title case and refuses what no name holds.
/// </summary>
public sealed class SoundTogglesAndNameFieldTests : IDisposable
{
    private const int MaxFrames = 600;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-soundtoggles-").FullName;
    private readonly SharedScenesRun _run;

    public SoundTogglesAndNameFieldTests()
    {
        _run = new SharedScenesRun(_folder, new FakeDeviceClock());
        GeneralPopupScenes.Register(_run.Host.World);
        SettingsPopupScene.Register(_run.Host.World);
    }

    public void Dispose()
    {
        // The run goes first because it was built over the folder; a file it still held open could
        // make the delete fail.
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_main_switch_turns_all_on_one_child_off_turns_only_the_main_off_and_the_last_child_on_turns_it_on_again()
    {
        var popup = Show(new SceneReference(SettingsPopupScene.Path), null);
        var main = Toggle(popup, SettingsPopupScene.SoundToggleName);
        var music = Toggle(popup, SettingsPopupScene.MusicToggleName);
        var effects = Toggle(popup, SettingsPopupScene.EffectsToggleName);
        var musicLevel = _run.Global.Container.Resolve<AudioMixerExposedParameter>(AudioBindingIds.MusicParameter);
        var soundLevel = _run.Global.Container.Resolve<AudioMixerExposedParameter>(AudioBindingIds.SoundParameter);
        // All three must start on, or switching the main one off would prove nothing about the
        // children.
        Assert.True(main.IsOn && music.IsOn && effects.IsOn);

        main.IsOn = false;
        Assert.False(music.IsOn || effects.IsOn);
        AssertLevels(0f, 0f, musicLevel, soundLevel);

        main.IsOn = true;
        Assert.True(music.IsOn && effects.IsOn);
        AssertLevels(1f, 1f, musicLevel, soundLevel);

        // Off travels down from the main switch but not back down from a child: the main one goes
        // off here, yet music stays on with its level at 1.
        effects.IsOn = false;
        Assert.False(main.IsOn);
        Assert.True(music.IsOn);
        AssertLevels(1f, 0f, musicLevel, soundLevel);

        effects.IsOn = true;
        Assert.True(main.IsOn);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_switch_turned_on_again_gives_back_the_level_it_silenced()
    {
        var musicLevel = _run.Global.Container.Resolve<AudioMixerExposedParameter>(AudioBindingIds.MusicParameter);
        // Half is neither silent nor full, so a switch that came back at 1 instead of the earlier
        // level would fail.
        musicLevel.NormalizedValue = 0.5f;
        var popup = Show(new SceneReference(SettingsPopupScene.Path), null);
        var music = Toggle(popup, SettingsPopupScene.MusicToggleName);

        music.IsOn = false;
        Assert.Equal(0f, musicLevel.NormalizedValue, 3);
        music.IsOn = true;

        Assert.Equal(0.5f, musicLevel.NormalizedValue, 2);
    }

    /// <summary>
    /// A space or hyphen starts a new capital, an apostrophe does not. In "r2d2" both digits are
    /// refused, so the d follows the R directly and stays small: "Rd". A space is refused while the
    /// field is empty.
    /// </summary>
    [Theory]
    [InlineData("", "hello w", "Hello W")]
    [InlineData("Hello W", "o", "Hello Wo")]
    [InlineData("", "anna-lena o'hara", "Anna-Lena O'hara")]
    [InlineData("", "r2d2", "Rd")]
    [InlineData("", " robin", "Robin")]
    [InlineData("Robin", "!", "Robin")]
    public void The_name_field_writes_title_case_and_refuses_what_no_name_holds(string start, string typed, string expected)
    {
        var args = new InputStringPopup.Args { DefaultValue = start, ReserveValue = start };
        var popup = (InputStringPopup)Show(new SceneReference(GeneralPopupScenes.InputString), args);
        var field = popup.InputField!;
        field.Text = start;

        foreach (var character in typed)
        {
            // One character at a time, so each is judged against the text kept so far.
            field.Type(character.ToString());
        }

        Assert.Equal(expected, field.Text);
    }

    private Popup Show(SceneReference scene, Popup.Args? args)
    {
        var popups = _run.Global.Container.Resolve<PopupSystem>();
        popups.Show(scene, args, null);
        // GetPopup may give nothing in the first frames; the wait is what makes the non-null
        // return below hold.
        _run.Host.RunUntil(() => popups.GetPopup(scene) is { IsShown: true }, MaxFrames);
        return popups.GetPopup(scene)!;
    }

    /// <summary>
    /// The name belongs to the toggle's parent object. Single throws when no toggle or more than
    /// one matches.
    /// </summary>
    private static UiToggle Toggle(Popup popup, string name) =>
        popup.SceneObject.GetComponentsInChildren<UiToggle>(includeInactive: true).Single(t => t.Transform.Parent!.Name == name);

    private static void AssertLevels(float music, float sound, AudioMixerExposedParameter musicLevel, AudioMixerExposedParameter soundLevel)
    {
        // Both sides are rounded to two decimals, so 0.996 still passes as 1.
        Assert.Equal(music, musicLevel.NormalizedValue, 2);
        Assert.Equal(sound, soundLevel.NormalizedValue, 2);
    }
}
