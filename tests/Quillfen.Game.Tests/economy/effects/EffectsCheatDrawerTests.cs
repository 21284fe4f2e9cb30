/*
 * Presses the debug drawer's button for one effect and checks the caption, the effect's state and
 * who holds it on. The drawer is added while the world loads, and a test sets its typed time, or
 * leaves it unset, before pressing. Without a time the drawer takes a hold of its own, separate
 * from holds taken by other code and from timed effects.
 */
using Quillfen.Effects;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Effects;

/// <summary>The debug panel's effects: adding typed time and switching an effect on and off.</summary>
public sealed class EffectsCheatDrawerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-effects-drawer-").FullName;
    private readonly Effect _infiniteLives = Effect.Create("InfiniteLives");
    private readonly EffectsWorld _world;
    private EffectsCheatDrawer _drawer = null!;

    public EffectsCheatDrawerTests()
    {
        _world = new EffectsWorld(_folder, new FakeDeviceClock(), _infiniteLives);
        _world.Load(s => _drawer = s.AddComponent<EffectsCheatDrawer>());
    }

    public void Dispose()
    {
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Without_a_time_the_button_switches_the_effect_on_and_off_and_leaves_one_others_hold()
    {
        Assert.Equal(EffectsCheatDrawer.ActivateCaption, _drawer.CaptionOf(_infiniteLives));
        _drawer.Press(_infiniteLives);
        Assert.True(_world.Effects.IsActive(_infiniteLives));
        Assert.Equal(EffectsCheatDrawer.DeactivateCaption, _drawer.CaptionOf(_infiniteLives));

        _drawer.Press(_infiniteLives);
        Assert.False(_world.Effects.IsActive(_infiniteLives));

        using var other = _world.Effects.Activate(_infiniteLives, this);
        // The effect is on, but through the test's handle. The press neither ends that hold nor
        // adds one for the drawer, so the test stays the single initiator.
        _drawer.Press(_infiniteLives);
        Assert.True(_world.Effects.IsActive(_infiniteLives));
        Assert.Equal([this], _world.Effects.InstanceOf(_infiniteLives).Initiators);
    }

    [Theory]
    [InlineData("00:30:00", 30, true)]
    [InlineData("1.00:00:00", 1440, true)]
    [InlineData("00:00:00", 0, true)]
    [InlineData("half an hour", 0, false)]
    [InlineData("-00:10:00", 0, false)]
    public void A_typed_time_is_added_as_a_timed_effect_and_zero_switches_instead(string typed, int minutes, bool addsTime)
    {
        // A zero time parses, so the caption offers to add time, yet the press makes no timed
        // entry and just switches the effect on. Unreadable and negative texts count as no time at
        // all. 1.00:00:00 is one day, 1440 minutes.
        _drawer.ActivationTimeString = typed;
        Assert.Equal(addsTime ? EffectsCheatDrawer.AddTimeCaption : EffectsCheatDrawer.ActivateCaption, _drawer.CaptionOf(_infiniteLives));

        _drawer.Press(_infiniteLives);

        Assert.True(_world.Effects.IsActive(_infiniteLives));
        var timed = _world.Timed.Find(_infiniteLives);
        Assert.Equal(minutes > 0, timed is not null);
        if (timed is not null)
        {
            Assert.Equal(TimeSpan.FromMinutes(minutes), timed.TimeLeft);
        }
    }

    [Fact]
    public void Destroying_the_drawer_releases_what_it_switched_on()
    {
        _drawer.Press(_infiniteLives);
        // Destroyed at once, so the release can be checked without a step.
        Quillfen.Engine.EngineObject.DestroyImmediate(_drawer);
        Assert.False(_world.Effects.IsActive(_infiniteLives));
        Assert.Empty(_world.Errors);
    }
}
