namespace Corvane.AssetBundle;

/// <summary>One asset of a manifest: its path in its bundle, the address the game asks for, and the bundles it needs.</summary>
public sealed class PatchAsset : IEquatable<PatchAsset>
{
    public string Path = "";
    public string[] Labels = [];
    public string Address = "";
    public int BundleID;
    public int[] DependIDs = [];

    public bool Equals(PatchAsset? other) => other is not null && string.Equals(Path, other.Path, StringComparison.Ordinal);

    public override bool Equals(object? obj) => Equals(obj as PatchAsset);

    public override int GetHashCode() => Path is null ? 0 : StringComparer.Ordinal.GetHashCode(Path);

    public override string ToString() => Path;
}
