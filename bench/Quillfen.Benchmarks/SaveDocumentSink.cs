namespace Quillfen.Benchmarks;

/// <summary>A memory stream that outlives being closed, so one buffer serves every write.</summary>
public sealed class SaveDocumentSink(int capacity) : MemoryStream(capacity)
{
    public void Rewind()
    {
        Position = 0;
        SetLength(0);
    }

    protected override void Dispose(bool disposing)
    {
    }
}
