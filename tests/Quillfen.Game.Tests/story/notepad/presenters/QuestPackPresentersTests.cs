/*
 * Tests two header labels of a story day on bare objects in a test host. The percentage label
 * listens to a slider and must change as soon as the slider does. The title label is initialized
 * with a pack and derives the day's number from the chain of packs required before it.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Notepad.Presenters;
using Quillfen.Story.Quests;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Story.Notepad.Presenters;

/// <summary>A story day's numbered title and its bar's percentage.</summary>
public sealed class QuestPackPresentersTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public QuestPackPresentersTests() => _host.Step();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The values 0.125 and 0.375 are exact in binary, so 12.5 and 37.5 are true halves and go to
    /// the even neighbours 12 and 38. The value 0.456 gives 45.6 and rounds to 46 as usual.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "12%")]
    [InlineData(0.375f, "38%")]
    [InlineData(0.456f, "46%")]
    [InlineData(0f, "0%")]
    [InlineData(1f, "100%")]
    public void The_percentage_follows_the_bar_and_rounds_an_exact_half_to_even(float value, string expected)
    {
        var root = new SceneObject(_host.World, "Header");
        var slider = new SceneObject("Bar", root.Transform).AddComponent<UiSlider>();
        var label = new SceneObject("Percent", root.Transform);
        var text = label.AddComponent<UiText>();
        var presenter = label.AddComponent<QuestPackCompletionLabelPresenter>();
        presenter.ProgressionSlider = slider;
        _host.Step();
        Assert.Equal("0%", text.Text);

        // The label is read right after this assignment with no frame between, so it has to follow
        // the slider's change itself.
        slider.NormalizedValue = value;

        Assert.Equal(expected, text.Text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_title_carries_the_day_number_of_the_pack_in_its_chain(int day)
    {
        var root = new SceneObject(_host.World, "Story");
        QuestPack? previous = null;
        // Each pack requires the one before it, and the first requires none. For day 3 the chain
        // is Day3, Day2, Day1, and the last pack, left in previous, must yield the number 3 for
        // the {0} in its title.
        for (var i = 1; i <= day; i++)
        {
            var pack = new SceneObject("Day" + i, root.Transform).AddComponent<QuestPack>();
            pack.Title = "Day {0}";
            pack.RequiredPackToActivate = previous;
            previous = pack;
        }

        var label = new SceneObject(_host.World, "Title").AddComponent<UiText>();
        var presenter = label.SceneObject.AddComponent<QuestPackTitlePresenter>();
        presenter.Label = label;

        presenter.Initialize(previous!);

        Assert.Equal("Day " + day, label.Text);
    }
}
