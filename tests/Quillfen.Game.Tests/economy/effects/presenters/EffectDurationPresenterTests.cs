/*
 * Checks the text that EffectDurationPresenter writes for an effect, over an EffectsWorld whose
 * time moves only when the test steps it. The presenter and its text sit on the same scene object
 * as the effects services, and after the first Initialize the test calls UpdateText itself
 * following each change.
 */
using Quillfen.Effects;
using Quillfen.Effects.Presenters;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Effects.Presenters;

public sealed class EffectDurationPresenterTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-effect-duration-").FullName;
    private readonly Effect _infiniteLives = Effect.Create("InfiniteLives");
    private readonly EffectsWorld _world;
    private EffectDurationPresenter _presenter = null!;
    private UiText _text = null!;

    public EffectDurationPresenterTests()
    {
        _world = new EffectsWorld(_folder, new FakeDeviceClock(), _infiniteLives);
        _world.Load(s =>
        {
            // The callback runs inside Load, so both fields are set by the time the constructor
            // returns.
            _text = s.AddComponent<UiText>();
            _presenter = s.AddComponent<EffectDurationPresenter>();
        });
    }

    public void Dispose()
    {
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_timer_shows_the_timed_entrys_time_left_and_zero_for_holders_that_do_not_know_theirs()
    {
        _presenter.Initialize(_infiniteLives);
        Assert.Equal("00", _text.Text);

        // This holder has no duration and stays active to the end of the test, so the timed entry
        // below is read alongside it.
        using var plain = _world.Effects.Activate(_infiniteLives, this);
        _presenter.UpdateText();
        Assert.Equal("00", _text.Text);

        _world.Timed.ActivateFor(_infiniteLives, TimeSpan.FromMinutes(90), GamePlace.Location);
        _presenter.UpdateText();
        Assert.Equal("01:30:00", _text.Text);

        // 90 minutes less 31 leaves 59, and the hours part disappears from the text.
        _world.Step(TimeSpan.FromMinutes(31));
        _presenter.UpdateText();
        Assert.Equal("59:00", _text.Text);
        Assert.Empty(_world.Errors);
    }
}
