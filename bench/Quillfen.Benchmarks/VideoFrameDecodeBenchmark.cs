using BenchmarkDotNet.Attributes;
using Quillfen.Composition;
using Quillfen.Engine.Video;

namespace Quillfen.Benchmarks;

/// <summary>One 540×960 JPEG frame of the intro film decoded into a buffer kept from frame to frame, as the player's worker does.</summary>
[MemoryDiagnoser]
public class VideoFrameDecodeBenchmark
{
    private VideoFrameDecoder _decoder = null!;
    private byte[] _buffer = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", LoaderIntroVideo.ClipFile));
        var contents = VideoClipFile.Read(bytes);
        if (contents.Width != 540 || contents.Height != 960)
        {
            throw new InvalidOperationException("The intro is " + contents.Width + "x" + contents.Height + ", not 540x960.");
        }

        _decoder = new VideoFrameDecoder(bytes, contents);
        _buffer = new byte[_decoder.FrameBytes];

        // A frame late in the film, with the village lit and the stars out: the busiest picture.
        _frame = contents.FrameCount * 3 / 4;
    }

    [Benchmark]
    public byte DecodeFrame()
    {
        _decoder.Decode(_frame, _buffer);
        return _buffer[_buffer.Length / 2];
    }
}
