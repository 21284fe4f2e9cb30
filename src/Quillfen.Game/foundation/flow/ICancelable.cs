namespace Quillfen.Foundation.Flow;

/// <summary>Something that can be called off.</summary>
public interface ICancelable
{
    void Cancel();
}
