namespace Veyra;

/// <summary>A bundle that cannot be written as given; lists every problem found, each with where it is.</summary>
public sealed class BundleWriteException(string bundle, IReadOnlyList<string> problems)
    : Exception($"bundle {bundle} has {problems.Count} problem(s):\n" + string.Join("\n", problems))
{
    public IReadOnlyList<string> Problems { get; } = problems;
}
