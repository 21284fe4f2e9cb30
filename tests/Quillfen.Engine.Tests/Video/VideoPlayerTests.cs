/*
 * Checks the VideoPlayer through its life: preparing in the background, showing frames, following
 * its sound and stopping on a clip it cannot play. Decoding runs on a worker in real time while
 * the world moves only when a test steps it, so the helpers Frame and WaitUntil sleep before each
 * step to let the worker catch up. Tests wait for IsPrepared, IsPlaying or an error before they
 * check what depends on the worker.
 */
using Quillfen.Engine.Audio;
using Quillfen.Engine.Video;

namespace Quillfen.Engine.Tests.Video;

public sealed class VideoPlayerTests : IDisposable
{
    /// <summary>
    /// With the 5 ms sleep in WaitUntil this allows at least two seconds of real time before a wait
    /// fails.
    /// </summary>
    private const int MaxFrames = 400;

    /// <summary>
    /// A step of 0.1 seconds is as long as one frame of a clip at 10 frames a second, so each world
    /// frame makes one new picture due.
    /// </summary>
    private readonly SteppedWorld _w = new(frameSeconds: 0.1);

    public void Dispose() => _w.Dispose();

    private VideoPlayer Player(VideoClip clip)
    {
        var player = _w.Spawn("video").AddComponent<VideoPlayer>();
        player.Clip = clip;
        return player;
    }

    // The worker decodes in real time; a frame of the world waits for it a little, as a display frame would.
    private void Frame()
    {
        Thread.Sleep(40);
        _w.Frame();
    }

    private void WaitUntil(Func<bool> condition)
    {
        // The condition is tested before the first step, so a wait that is already met moves no
        // time. The final assertion turns a wait that ran out into a failure instead of a hang.
        for (var i = 0; i < MaxFrames && !condition(); i++)
        {
            Thread.Sleep(5);
            _w.Frame();
        }

        Assert.True(condition());
    }

    [Fact]
    public void It_prepares_off_the_main_thread_then_writes_each_due_frame_into_one_texture_and_stops_at_the_end()
    {
        var player = Player(TestClips.Clip(frames: 4));

        player.Prepare();
        // Prepare must return before the work is done; the check comes before any step of the
        // world.
        Assert.False(player.IsPrepared);
        WaitUntil(() => player.IsPrepared);
        var texture = player.Texture!;
        Assert.Equal((16, 8), (texture.Width, texture.Height));

        player.Play();
        var seen = new List<(int Frame, byte R, byte G, byte B)>();
        // The pixel is read before the step, so frame 0 is recorded as well. The limit of 10 ends
        // the loop if the player does not stop by itself, and the frame list then fails the test.
        while (player.IsPlaying && seen.Count < 10)
        {
            var pixel = texture.GetPixel(8, 4);
            seen.Add((player.Frame, pixel.RByte, pixel.GByte, pixel.BByte));
            Frame();
        }

        Assert.Equal(new[] { 0, 1, 2, 3 }, seen.Select(s => s.Frame));
        for (var i = 0; i < seen.Count; i++)
        {
            var (r, g, b) = TestClips.Colours[i];
            // The three channel differences are summed and may reach 24, which leaves room for the
            // loss in JPEG but not for another of the four colours.
            Assert.InRange(Math.Abs(seen[i].R - r) + Math.Abs(seen[i].G - g) + Math.Abs(seen[i].B - b), 0, 24);
        }

        Assert.False(player.IsPlaying);
        // The texture taken before playing is still the player's, so frames were written into it
        // and not into new ones.
        Assert.Same(texture, player.Texture);
        Assert.DoesNotContain(_w.Logs, l => l.Type >= LogType.Error);
    }

    [Fact]
    public void While_the_soundtrack_sounds_the_time_is_the_sound_s_own()
    {
        var player = Player(TestClips.Clip(frames: 4, soundSeconds: 0.4));
        // Play is called without Prepare, so the player has to prepare the clip itself before it
        // starts.
        player.Play();
        WaitUntil(() => player.IsPlaying);
        var sound = player.GetComponent<AudioSource>()!;
        Assert.True(sound.IsPlaying);
        Assert.Contains(sound, ((SilentAudioOutput)_w.World.Audio.Output).Sounding);

        // The sound jumps ahead; the picture follows it rather than its own clock.
        sound.Time = 0.15f;
        Frame();

        Assert.Equal(sound.Time, player.Time, 5);
        // The sound was set to 0.15 and the step adds 0.1, which gives 0.25. At 10 frames a second
        // that is 2.5 frames in, so frame 2 is showing.
        Assert.Equal(0.25, player.Time, 5);
        Assert.Equal(2, player.Frame);
    }

    public static TheoryData<string, Func<byte[]>> Unreadable => new()
    {
        { "not a video clip file", () => [1, 2, 3, 4, 5] },
        { "frame 1 is no JPEG image", () => BrokenSecondFrame() },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_clip_stops_the_player_with_one_error_and_the_world_goes_on(string reason, Func<byte[]> bytes)
    {
        var player = Player(new VideoClip("bad", bytes()));
        var errors = new List<string>();
        player.ErrorReceived += (_, message) => errors.Add(message);

        player.Play();
        // A fixed number of frames runs, not a wait for the first error, so that an error reported
        // again on a later frame would be caught too.
        for (var i = 0; i < 30; i++)
        {
            Frame();
        }

        Assert.False(player.IsPlaying);
        Assert.False(player.IsPrepared);
        Assert.Contains(reason, Assert.Single(errors), StringComparison.Ordinal);
        var logged = Assert.Single(_w.Logs, l => l.Type >= LogType.Error);
        Assert.StartsWith("[VideoPlayer] bad cannot be played: ", logged.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_clip_given_by_its_reader_is_read_once_when_first_prepared_and_a_reader_that_fails_stops_the_player()
    {
        var reads = 0;
        var bytes = VideoClipFile.Write(10f, 16, 8, [TestClips.Jpeg(16, 8, TestClips.Colours[0])], 0, 0, ReadOnlySpan<short>.Empty);
        var player = Player(new VideoClip("lazy", () =>
        {
            // The reader may be called from another thread, so the count is raised atomically.
            Interlocked.Increment(ref reads);
            return bytes;
        }));
        // Neither making the clip nor giving it to the player calls the reader.
        Assert.Equal(0, reads);

        player.Prepare();
        WaitUntil(() => player.IsPrepared);
        player.Stop();
        // Preparing again after Stop has to reuse the bytes from the first read, which the count
        // of 1 proves.
        player.Prepare();
        WaitUntil(() => player.IsPrepared);
        Assert.Equal(1, reads);

        var gone = Player(new VideoClip("gone", () => throw new FileNotFoundException("no file")));
        var errors = new List<string>();
        gone.ErrorReceived += (_, message) => errors.Add(message);
        gone.Play();
        WaitUntil(() => errors.Count > 0);
        Assert.False(gone.IsPlaying);
        Assert.Contains("no file", Assert.Single(errors), StringComparison.Ordinal);
    }

    private static byte[] BrokenSecondFrame()
    {
        // The bad bytes stand between two good frames in a well-formed file, so reading the file
        // succeeds and the fault only shows when frame 1 is decoded.
        var good = TestClips.Jpeg(16, 8, TestClips.Colours[0]);
        return VideoClipFile.Write(10f, 16, 8, [good, [0xFF, 0xD8, 0x00, 0x01, 0x02], good], 0, 0, ReadOnlySpan<short>.Empty);
    }
}
