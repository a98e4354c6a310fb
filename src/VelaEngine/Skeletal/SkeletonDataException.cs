namespace VelaEngine.Skeletal;

/// <summary>A skeleton document that cannot be used; the message names the skeleton and the fault.</summary>
public sealed class SkeletonDataException : Exception
{
    public SkeletonDataException(string skeletonName, string problem, Exception? inner = null)
        : base($"Skeleton {skeletonName} is invalid: {problem}", inner)
    {
        SkeletonName = skeletonName;
        Problem = problem;
    }

    public string SkeletonName { get; }

    public string Problem { get; }
}
