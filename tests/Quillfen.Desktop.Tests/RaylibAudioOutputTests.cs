/*
 * Checks audio at its two ends without needing a sound device: how opening the output falls back
 * to silence, and which bytes the wave encoder makes from a clip.
 */
using System.Buffers.Binary;
using Quillfen.Engine;
using Quillfen.Engine.Audio;
using Quillfen.Engine.Logging;
using Quillfen.Engine.Raylib;

namespace Quillfen.Desktop.Tests;

public sealed class RaylibAudioOutputTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_device_the_world_stays_silent_and_one_line_says_so(bool throws)
    {
        using var world = new World();
        var logs = new List<LogEntry>();
        // Subscribed before Open, since the message is logged during that call.
        world.Log.MessageLogged += logs.Add;

        // The opener either reports failure or throws as a missing native library would; both must
        // end in the same fallback.
        var output = RaylibAudioOutput.Open(world, () => throws ? throw new DllNotFoundException("no library") : false);

        Assert.Null(output);
        Assert.IsType<SilentAudioOutput>(world.Audio.Output);
        Assert.Equal(RaylibAudioOutput.NoDeviceMessage, Assert.Single(logs).Message);
    }

    [Fact]
    public void A_clip_is_written_as_sixteen_bit_wave_data_from_the_asked_sample_on()
    {
        using var world = new World();
        var clip = new AudioClip("c", 4, 1, 8000);
        clip.SetData(new[] { 0f, 0.5f, -1f, 2f }, 0);

        var bytes = WaveEncoder.Encode(clip, 1);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(8000, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // Three samples remain after skipping the first, at two bytes each.
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        // 0.5 × 32767 is 16383.5, rounded to 16384; 2 is clamped to 1 and gives 32767.
        Assert.Equal(new short[] { 16384, -32767, 32767 }, Enumerable.Range(0, 3).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2))));
    }
}
