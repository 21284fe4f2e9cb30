namespace Quillfen.Engine.Video;

/// <summary>
/// Decodes a clip's frames in order on a worker thread a few frames ahead of the player, into buffers reused frame
/// after frame; the player takes the frame that is due and frees the ones it passed.
/// </summary>
internal sealed class VideoFrameQueue : IDisposable
{
    public const int SlotCount = 4;

    private readonly object _gate = new();
    private readonly VideoFrameDecoder _decoder;
    private readonly int _frameCount;
    private readonly byte[][] _buffers = new byte[SlotCount][];
    private readonly int[] _frameOf = new int[SlotCount];
    private readonly bool[] _isReady = new bool[SlotCount];
    private readonly bool[] _isBusy = new bool[SlotCount];
    private readonly Thread _worker;
    private int _next;
    private int _wanted;
    private bool _isStopped;

    public VideoFrameQueue(VideoFrameDecoder decoder, int frameCount, string name)
    {
        _decoder = decoder;
        _frameCount = frameCount;
        for (var i = 0; i < SlotCount; i++)
        {
            _buffers[i] = new byte[decoder.FrameBytes];
        }

        _worker = new Thread(Work) { IsBackground = true, Name = "Video " + name };
        _worker.Start();
    }

    /// <summary>Why decoding stopped short, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>Whether frame <paramref name="index"/> is decoded and waiting.</summary>
    public bool IsReady(int index)
    {
        lock (_gate)
        {
            return Find(index) >= 0;
        }
    }

    /// <summary>Hands the due frame's pixels to <paramref name="take"/> if it is decoded; frames before it are dropped.</summary>
    public bool TryTake(int index, Action<byte[]> take)
    {
        lock (_gate)
        {
            _wanted = Math.Max(_wanted, index);
            for (var i = 0; i < SlotCount; i++)
            {
                if (_isReady[i] && _frameOf[i] < index)
                {
                    _isReady[i] = false;
                }
            }

            var slot = Find(index);
            if (slot >= 0)
            {
                take(_buffers[slot]);
                _isReady[slot] = false;
            }

            Monitor.PulseAll(_gate);
            return slot >= 0;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _isStopped = true;
            Monitor.PulseAll(_gate);
        }
    }

    private int Find(int index)
    {
        for (var i = 0; i < SlotCount; i++)
        {
            if (_isReady[i] && _frameOf[i] == index)
            {
                return i;
            }
        }

        return -1;
    }

    private void Work()
    {
        while (true)
        {
            int slot;
            int frame;
            lock (_gate)
            {
                while (!_isStopped && (FreeSlot() < 0 || Math.Max(_next, _wanted) >= _frameCount))
                {
                    Monitor.Wait(_gate);
                }

                if (_isStopped)
                {
                    return;
                }

                // A player that fell behind skips the frames it will never show.
                slot = FreeSlot();
                frame = Math.Max(_next, _wanted);
                _next = frame + 1;
                _isBusy[slot] = true;
            }

            try
            {
                _decoder.Decode(frame, _buffers[slot]);
            }
            catch (VideoClipFormatException error)
            {
                lock (_gate)
                {
                    Error = error.Message;
                    _isStopped = true;
                    _isBusy[slot] = false;
                }

                return;
            }

            lock (_gate)
            {
                _isBusy[slot] = false;
                _frameOf[slot] = frame;
                _isReady[slot] = true;
            }
        }
    }

    private int FreeSlot()
    {
        for (var i = 0; i < SlotCount; i++)
        {
            if (!_isReady[i] && !_isBusy[i])
            {
                return i;
            }
        }

        return -1;
    }
}
