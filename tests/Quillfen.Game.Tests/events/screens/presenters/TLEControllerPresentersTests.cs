/*
 * Binds the presenters of a chip-consumption score source to a real progression run and checks
 * what they write or copy into the scene. The constructor builds the tag, then the controller that
 * counts it, then the run whose single progression entry uses that controller. The first two tests
 * bind through a hub to the run's event, while the last hands one stage straight to its presenter.
 */
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Events.Progression;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.UI;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.Ui.Presenters;
using static Quillfen.Game.Tests.Events.Screens.Presenters.EventViews;

namespace Quillfen.Game.Tests.Events.Screens.Presenters;

/// <summary>What the views of an event's score source show: a red chips source of 2 points a chip over stages at 0, 10 and 25.</summary>
public sealed class TLEControllerPresentersTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-controller-presenters-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private readonly ChipTag _red = ChipTag.Create("Red");
    /// <summary>
    /// The same controller object is used in the progression and in the factories' data, which is
    /// how an entry can be matched to the selected source.
    /// </summary>
    private readonly TLEChipConsumptionProgressionController _reds;
    private readonly ProgressionRun _run;

    public TLEControllerPresentersTests()
    {
        _reds = TLEChipConsumptionProgressionController.Create("Reds", _red, 2);
        _run = new ProgressionRun(_folder, _device, TLEProgression.Create("Score", [new TLEProgression.ControllerData("reds", _reds, [new(0), new(10), new(25)])]));
    }

    public void Dispose()
    {
        // The run was given this folder to work in, so it is shut down before the folder is
        // removed.
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_controller_proxy_hands_the_chip_source_on_while_shown_and_its_views_show_count_icon_and_level_count()
    {
        var icons = DataAsset.Create<ChipTagIconSettings>("Icons");
        icons.SetIcon(_red, SceneObject.CreateTemplate(_run.World.World, "RedIcon"));
        // These locals are filled by the callback, which View runs before it returns, so they are
        // set by the time the assertions read them.
        TLEChipConsumptionCountPresenter count = null!;
        TLEChipConsumptionLastGameCountPresenter lastGame = null!;
        TLEChipConsumptionIconPresenter icon = null!;
        var view = View(_run.World.World, _run.World.Container, o =>
        {
            o.AddComponent<TLEProgressionControllerPresenter>();
            count = o.AddComponent<TLEChipConsumptionCountPresenter>();
            count.CountText = new SceneObject("Count", o.Transform).AddComponent<UiText>();
            // Only this presenter is given a format; the last-game count below keeps its default
            // and shows a bare number.
            count.Format = "{0} reds";
            lastGame = o.AddComponent<TLEChipConsumptionLastGameCountPresenter>();
            lastGame.CountText = new SceneObject("LastGame", o.Transform).AddComponent<UiText>();
            icon = o.AddComponent<TLEChipConsumptionIconPresenter>();
            icon.Image = new SceneObject("Slot", o.Transform).AddComponent<UiRect>();
            icon.IconSettings = icons;
        });
        // View hands the object back already shown, so it is hidden again here to let the binding
        // happen while inactive.
        view.SetActive(false);
        var hub = view.GetComponent<PresenterHub>()!;

        hub.Initialize(_run.Tle);
        // Binding a hidden view must not draw: the count stays empty until the view is shown.
        Assert.Equal(string.Empty, count.CountText!.Text);

        view.SetActive(true);
        Assert.Equal("13 reds", count.CountText.Text);
        Assert.Equal("0", lastGame.CountText!.Text);
        // The copy made from the template carries the "(Clone)" suffix, so this list shows both
        // that the icon was copied under the slot and that it was copied once.
        Assert.Equal(["RedIcon(Clone)"], icon.Image!.Transform.Children.Select(c => c.SceneObject.Name));

        // Shown again: the icon is not copied twice.
        view.SetActive(false);
        view.SetActive(true);
        Assert.Single(icon.Image.Transform.Children);
    }

    [Fact]
    public void The_factories_take_the_entry_of_the_selected_source_and_leave_the_view_as_it_was_without_one()
    {
        var other = TLELevelsProgressionController.Create("Wins", 1);
        var redPicture = Sprite.Create(new Texture2D(1, 1, "Reds"));
        var authored = Sprite.Create(new Texture2D(1, 1, "Authored"));
        TLEProgressionControllerTextFactoryPresenter name = null!;
        TLEProgressionControllerImageFactoryPresenter picture = null!;
        // The hub is bound while both factories still have no entries, so neither has anything to
        // match and the authored text and sprite must survive.
        View(_run.World.World, _run.World.Container, o =>
        {
            var names = new SceneObject("Name", o.Transform);
            names.AddComponent<UiText>().Text = "authored";
            name = names.AddComponent<TLEProgressionControllerTextFactoryPresenter>();
            var pictures = new SceneObject("Picture", o.Transform);
            pictures.AddComponent<UiImage>().Sprite = authored;
            picture = pictures.AddComponent<TLEProgressionControllerImageFactoryPresenter>();
        }).GetComponent<PresenterHub>()!.Initialize(_run.Tle);
        Assert.Equal(("authored", authored), (name.GetComponent<UiText>()!.Text, picture.GetComponent<UiImage>()!.Sprite));

        // The first entry belongs to another controller and two belong to the red one. Taking the
        // first entry by position would give "wins name", and taking the last match would give
        // "later"; the first match gives "reds name".
        name.Data = [new(other, "wins name"), new(_reds, "reds name"), new(_reds, "later")];
        picture.Data = [new(other, Sprite.Create(new Texture2D(1, 1, "Wins"))), new(_reds, redPicture)];
        // The text factory is disposed before it is bound again, whereas the picture factory is
        // bound a second time without that.
        name.Dispose();
        name.Initialize(_run.Tle);
        picture.Initialize(_run.Tle);

        Assert.Equal(("reds name", redPicture), (name.GetComponent<UiText>()!.Text, picture.GetComponent<UiImage>()!.Sprite));
    }

    [Fact]
    public void A_stage_s_required_score_is_written_into_its_localized_text()
    {
        var text = Text<TLEProgressionStageRequiredScorePresenterLocalized>(_run.World.World, _run.World.Container, p =>
        {
            p.TextWidget = p.GetComponent<UiText>();
            p.LocalizedText = "{0} points";
        });

        // Index 2 is the third stage, which starts at 25 points, so "{0} points" becomes "25
        // points".
        text.Initialize(_run.Progression.StagesData[2]);

        Assert.Equal("25 points", TextOf(text));
    }
}
