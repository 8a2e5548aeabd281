namespace Veyra;

/// <summary>Where an object of another bundle lives: the bundle's name, the entry's path and, for a sub-asset, its name.</summary>
public readonly record struct AssetAddress(string Bundle, string Path, string SubAsset = "")
{
    public override string ToString() => SubAsset.Length == 0 ? $"{Bundle}:{Path}" : $"{Bundle}:{Path}[{SubAsset}]";
}
