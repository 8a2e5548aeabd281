namespace Zorvik.Authoring.Pipeline;

/// <summary>The content has problems; every one is listed, each as "file: asset: reason".</summary>
public sealed class BakeFailedException(IReadOnlyList<string> problems)
    : Exception($"The content has {problems.Count} problem(s):\n" + string.Join("\n", problems))
{
    public IReadOnlyList<string> Problems { get; } = problems;
}
