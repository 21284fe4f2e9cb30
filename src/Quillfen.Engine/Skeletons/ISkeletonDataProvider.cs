namespace Quillfen.Engine.Skeletons;

/// <summary>A component that tells the skeleton data it draws, for tools and views that ask which skeleton is shown.</summary>
public interface ISkeletonDataProvider
{
    SkeletonData? SkeletonData { get; }
}
