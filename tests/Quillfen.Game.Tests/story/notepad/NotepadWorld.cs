using System.Text.Json;
using Quillfen.Engine;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Story.Quests;
using Quillfen.Notepad;
using Quillfen.Services.Ads;
using Quillfen.Services.Notepad;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Story.Notepad;

/// <summary>
/// The notepad's registry beside a story tree in a location-like scene over a save folder, with a rewarded-video
/// placement over the ads system, a rate-us flow, a payer category and a device clock in a fixed zone (two hours ahead of UTC). Runs may follow one
/// another over the same folder, as restarts.
/// </summary>
public sealed class NotepadWorld : IDisposable
{
    public StoryWorld Story { get; } = new();

    /// <summary>The type that marks progression goals.</summary>
    public NotepadGoalType Marker { get; } = NotepadGoalType.Create("Progression");

    public FakeDeviceClock Clock { get; } = new() { LocalOffset = TimeSpan.FromHours(2) };

    public ScriptedVideos Videos { get; } = new();

    public FixedPayerCategory Payer { get; } = new();

    public ScriptedRateUs RateUs { get; } = new();

    public NotepadManager Manager { get; private set; } = null!;

    public IEnumerable<string> Errors => Story.Errors;

    /// <summary>Starts a run; <paramref name="build"/> lays out the tree and the goals, the manager's object standing beside them.</summary>
    public void Load(Action<StoryTree, SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Story.Load(
            t =>
            {
                var notepad = new SceneObject("Notepad");
                Manager = notepad.AddComponent<NotepadManager>();
                Manager.ProgressionGoalType = Marker;
                Videos.Ads.Compose();
                build(t, notepad);
            },
            install: c =>
            {
                c.BindSceneComponent<NotepadManager>();
                Videos.Ads.Install(c);
                c.BindInstance<IPayerCategoryProvider>(Payer);
                c.BindInstance<IRateUsFeedback>(RateUs);
            });
        TimeSystem.DeviceClock = Clock;
        Videos.Step = () => Story.Step();
    }

    /// <summary>Sets the device's local time; the frame clock reads it at once.</summary>
    public void SetLocalNow(DateTime local)
    {
        Clock.UtcNow = DateTime.SpecifyKind(local - Clock.LocalOffset, DateTimeKind.Utc);
        TimeSystem.ReleaseTimeshot();
    }

    /// <summary>The "NotepadManager" entry of the saved file, as JSON text.</summary>
    public string SavedNotepad()
    {
        using var document = JsonDocument.Parse(Story.ReadSave());
        return document.RootElement.GetProperty(NotepadManager.SaveId).GetRawText();
    }

    public void Dispose() => Story.Dispose();
}
