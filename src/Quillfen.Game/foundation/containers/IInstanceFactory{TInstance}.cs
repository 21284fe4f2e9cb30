using Quillfen.Frame.Injection;

namespace Quillfen.Foundation.Containers;

/// <summary>A definition that makes its own run-time instance.</summary>
public interface IInstanceFactory<TInstance>
{
    TInstance CreateInstance(Instantiator instantiator);
}
