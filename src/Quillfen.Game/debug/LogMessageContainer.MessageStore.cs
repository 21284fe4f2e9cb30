namespace Quillfen.Debug;

public sealed partial class LogMessageContainer
{
    /// <summary>
    /// The newest messages up to a limit, oldest first, and the sinks they are handed to, all under one lock; a sink
    /// added late gets the kept messages first, so it sees each one once and in order.
    /// </summary>
    public sealed class MessageStore
    {
        private readonly Lock _gate = new();

        // A ring: once full, each new message takes the place of the oldest, so a long run keeps a flat footprint.
        private readonly LogMessage?[] _messages;
        private int _first;
        private int _count;

        // Replaced, never changed, so a sink that adds or removes sinks while it is called does not break the walk.
        private ILogSink[] _sinks = [];

        public MessageStore(int limit)
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(limit, 1);
            _messages = new LogMessage?[limit];
        }

        /// <summary>How many messages are kept at most; older ones are dropped.</summary>
        public int Limit => _messages.Length;

        /// <summary>How many messages are kept now.</summary>
        public int Count
        {
            get
            {
                lock (_gate)
                {
                    return _count;
                }
            }
        }

        /// <summary>A copy of the kept messages, oldest first.</summary>
        public List<LogMessage> Messages
        {
            get
            {
                lock (_gate)
                {
                    var copy = new List<LogMessage>(_count);
                    for (var i = 0; i < _count; i++)
                    {
                        copy.Add(_messages[(_first + i) % _messages.Length]!);
                    }

                    return copy;
                }
            }
        }

        /// <summary>Keeps the message, dropping the oldest when full, and hands it to every sink in the order they came.</summary>
        public void Add(LogMessage message)
        {
            ArgumentNullException.ThrowIfNull(message);
            lock (_gate)
            {
                if (_count < _messages.Length)
                {
                    _messages[(_first + _count) % _messages.Length] = message;
                    _count++;
                }
                else
                {
                    _messages[_first] = message;
                    _first = (_first + 1) % _messages.Length;
                }

                foreach (var sink in _sinks)
                {
                    Hand(sink, message);
                }
            }
        }

        /// <summary>Hands the sink every kept message, oldest first, then lets it receive the new ones.</summary>
        public void AddSink(ILogSink sink)
        {
            ArgumentNullException.ThrowIfNull(sink);
            lock (_gate)
            {
                for (var i = 0; i < _count; i++)
                {
                    Hand(sink, _messages[(_first + i) % _messages.Length]!);
                }

                _sinks = [.. _sinks, sink];
            }
        }

        /// <summary>Stops handing messages to the sink; false when it was not added.</summary>
        public bool RemoveSink(ILogSink sink)
        {
            lock (_gate)
            {
                var index = Array.IndexOf(_sinks, sink);
                if (index < 0)
                {
                    return false;
                }

                var rest = new ILogSink[_sinks.Length - 1];
                Array.Copy(_sinks, 0, rest, 0, index);
                Array.Copy(_sinks, index + 1, rest, index, rest.Length - index);
                _sinks = rest;
                return true;
            }
        }

        private static void Hand(ILogSink sink, LogMessage message)
        {
            try
            {
                sink.LogMessage(message);
            }
            catch (Exception exception)
            {
                // Logging the failure would come straight back here; a faulty sink must not keep the others from the message.
                Console.Error.WriteLine("[LogMessageContainer] sink failed: " + exception.Message);
            }
        }
    }
}
