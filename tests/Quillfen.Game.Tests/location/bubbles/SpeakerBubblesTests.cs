/*
 * Checks the lookups by which SpeakerBubbles maps characters to obstacles, speech bubbles and
 * follow targets. The constructor creates an inactive main root and three characters inside a
 * loaded scene; each test then hangs its own figures and bubbles below that root and calls the
 * lookup directly. Object names matter here, since bubbles and their parent are found by name.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Startup.Bundles;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Location.Bubbles;
using Quillfen.Location.Interaction;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Location.Bubbles;

/// <summary>The speakers' obstacles and speech bubbles by character, looked up in a main root that is still switched off.</summary>
public sealed class SpeakerBubblesTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private SceneObject _main = null!;
    private CharacterData _keeper = null!;
    private CharacterData _baker = null!;
    private CharacterData _guest = null!;

    public SpeakerBubblesTests()
    {
        _host.LoadScene("Speakers", _ =>
        {
            _main = new SceneObject("Main");
            // Switched off before anything is hung below it, so the lookups have to reach inactive
            // objects as well.
            _main.SetActive(false);
            _keeper = Character("Keeper");
            _baker = Character("Baker");
            _guest = Character("Guest");
        });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Under_a_main_root_still_off_each_speaker_has_its_first_obstacle_and_its_own_bubble_else_the_shared_one()
    {
        var keeper = Speaker("Keeper", _keeper);
        var first = new SceneObject("Obstacle", keeper.Transform).AddComponent<TransformBubbleObstacle>();
        new SceneObject("Second", keeper.Transform).AddComponent<TransformBubbleObstacle>();
        Speaker("Baker", _baker);
        // A figure without character data is left out, which is why two obstacles entries are
        // expected and not three.
        Speaker("Nobody", null);
        var parent = new SceneObject("SmallBubbleParentRectTransform", new SceneObject("Canvas", _main.Transform).Transform);
        // The part after the underscore is the figure's name, which makes this bubble the keeper's
        // own. The one without a suffix goes to the baker, who has none.
        var own = new SceneObject("CharacterSayTextBubble_Keeper", parent.Transform).AddComponent<TextBubbleHint>();
        var shared = new SceneObject("CharacterSayTextBubble", parent.Transform).AddComponent<TextBubbleHint>();

        var obstacles = SpeakerBubbles.FindObstacles(_main);
        Assert.Equal(2, obstacles.Count);
        Assert.Same(first, obstacles[_keeper]);
        // A speaker without an obstacle still has an entry, holding null; a missing key would
        // throw here.
        Assert.Null(obstacles[_baker]);

        var bubbles = SpeakerBubbles.FindTextBubbles(_main);
        Assert.Same(own, bubbles[_keeper]);
        Assert.Same(shared, bubbles[_baker]);
    }

    [Fact]
    public void Without_a_bubble_parent_or_any_bubble_a_speaker_has_none()
    {
        Speaker("Keeper", _keeper);
        // Unlike the obstacles, a speaker without a bubble gets no entry at all, first because the
        // parent is missing and then because the parent is empty.
        Assert.Empty(SpeakerBubbles.FindTextBubbles(_main));

        new SceneObject("SmallBubbleParentRectTransform", _main.Transform);
        Assert.Empty(SpeakerBubbles.FindTextBubbles(_main));
    }

    [Fact]
    public void Two_speakers_of_one_character_are_refused()
    {
        Speaker("Keeper", _guest);
        Speaker("Twin", _guest);
        var error = Assert.Throws<InvalidOperationException>(() => SpeakerBubbles.FindObstacles(_main));
        // The message names the second figure, the one that met a character already taken.
        Assert.Contains("'Twin'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Bubbles_follow_the_child_named_after_the_bubble_bone_else_the_speaker()
    {
        var keeper = Speaker("Keeper", _keeper);
        var baker = Speaker("Baker", _baker);
        // The bone lies two levels below the speaker, so looking at direct children alone would
        // miss it.
        var bone = new SceneObject("bubble", new SceneObject("Body", keeper.Transform).Transform);

        Assert.Same(bone.Transform, SpeakerBubbles.FollowTargetOf(keeper));
        Assert.Same(baker.Transform, SpeakerBubbles.FollowTargetOf(baker));
    }

    private LocationFigure Speaker(string name, CharacterData? data)
    {
        var figure = new SceneObject(name, _main.Transform).AddComponent<LocationFigure>();
        figure.CharacterData = data;
        return figure;
    }

    /// <summary>
    /// Only the name "Keeper" brings the bone name "bubble" with it; the follow target test depends
    /// on that difference between keeper and baker.
    /// </summary>
    private static CharacterData Character(string name) =>
        CharacterData.Create(name, "name/" + name, DialogController.CharacterSide.Left, new SkeletonDataRef(), name == "Keeper" ? "bubble" : string.Empty, "idle");
}
