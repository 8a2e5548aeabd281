using Corvane.AssetBundle;

namespace Zorvik.Authoring.Pipeline;

/// <summary>
/// Writes the packaged content folder. A file whose bytes are already there is left alone, so an unchanged bake
/// touches nothing; files of earlier bakes that this one does not make are removed.
/// </summary>
internal sealed class PackagedLayout(string root)
{
    /// <summary>Only these are ever removed from the sandbox folder: what a bake writes there.</summary>
    private static readonly string[] s_OwnedPatterns = ["*.bundle", "BundlesManifest_*", "Version.bytes"];

    private readonly HashSet<string> _written = new(StringComparer.Ordinal);

    public string Root { get; } = Path.GetFullPath(root);

    public string Sandbox => Path.Combine(Root, new FileNamingSettings().SandboxFolderName);

    public int Changed { get; private set; }

    public void Write(string relativePath, byte[] bytes)
    {
        string path = Path.GetFullPath(Path.Combine(Root, relativePath));
        _written.Add(path);
        if (File.Exists(path) && new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            return;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string staging = path + ".baking";
        File.WriteAllBytes(staging, bytes);
        File.Move(staging, path, overwrite: true);
        Changed++;
    }

    public void RemoveStaleSandboxFiles()
    {
        if (!Directory.Exists(Sandbox))
            return;
        foreach (string pattern in s_OwnedPatterns)
            foreach (string file in Directory.GetFiles(Sandbox, pattern))
                if (!_written.Contains(Path.GetFullPath(file)))
                {
                    File.Delete(file);
                    Changed++;
                }
    }
}
