using Quillfen.Core.Files;
using Quillfen.Frame.Injection;

namespace Quillfen.Cloud;

/// <summary>One kind of progress measured in the local save and in a downloaded server save.</summary>
public abstract class BaseSaveComparer : BaseBehaviour
{
    /// <summary>Above 0 when the server save is ahead, below 0 when the local save is ahead, 0 when they are level.</summary>
    public abstract int Compare(IFileFolder serverSave);
}
