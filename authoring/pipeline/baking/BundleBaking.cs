/*
 * Serialises one bundle source and describes the result for the manifest. Bake feeds the entries
 * to a writer, whose address callback also collects the dependencies, then passes the plain bytes
 * through Protect to get the file's bytes. ToBytes turns writer exceptions into problem lines, and
 * Baker uses it for the built-in resources as well.
 */
using System.IO.Hashing;
using System.Security.Cryptography;
using Corvane.AssetBundle;

namespace Zorvik.Authoring.Pipeline;

/// <summary>One bundle: its bytes, its protection, its content hash, size and CRC, and the bundles it points into.</summary>
internal static class BundleBaking
{
    public static BakedBundle? Bake(BundleSource source, ContentIndex index, AssetBundleRuntimeSettings settings, List<string> problems)
    {
        var dependsOn = new SortedSet<string>(StringComparer.Ordinal);
        var writer = new BundleWriter(source.Name)
        {
            AddressOf = target =>
            {
                // A reference within the bundle gets an address but is no dependency. A template
                // in bundle "props" that points at a mesh in "meshes" adds "meshes"; a sprite that
                // points at its own texture in "pictures" adds nothing.
                AssetAddress? address = index.AddressOf(target);
                if (address is { } found && found.Bundle != source.Name)
                    dependsOn.Add(found.Bundle);
                return address;
            },
        };
        foreach (BundleEntry entry in source.Entries)
        {
            if (entry.Main is SceneObject template)
                writer.Add(entry.Path, template);
            else if (entry.Main is Asset asset)
                writer.Add(entry.Path, asset, entry.SubAssets);
            else
                problems.Add($"{entry.File}: {entry.Address}: a bundle entry must be an asset or a template");
        }
        // The list already holds problems of other steps, so failure is judged by growth: 3 before
        // and 5 after means this bundle's bytes are unusable.
        int before = problems.Count;
        byte[] plain = ToBytes(writer, index, problems, source);
        if (problems.Count > before)
            return null;
        byte[] file = Protect(plain, source, settings, problems);
        // The content hash is taken before protection, so changing only the protection leaves it
        // the same, while CRC and size describe the file as written. Crc32.Hash gives its bytes
        // low end first: a CRC of 0xCBF43926 is stored as "2639f4cb". DependIDs waits for
        // ManifestBuilding.Build, which knows the ids.
        var entryOfManifest = new PatchBundle
        {
            BundleName = source.Name,
            ContentHash = Convert.ToHexStringLower(MD5.HashData(plain)),
            CRC = Convert.ToHexStringLower(Crc32.Hash(file)),
            Size = file.LongLength,
            EncryptProviderName = source.EncryptProviderName,
            IsBuiltin = true,
        };
        return new BakedBundle(source, entryOfManifest, file, dependsOn);
    }

    public static byte[] ToBytes(BundleWriter writer, ContentIndex index, List<string> problems, BundleSource? source = null)
    {
        try
        {
            return writer.ToBytes();
        }
        catch (BundleWriteException error)
        {
            foreach (string problem in error.Problems)
                problems.Add($"{FileOf(source, problem)}: {problem}");
            // Empty bytes mean failure only together with the added problems, so callers must look
            // at the list, not at the length.
            return [];
        }
    }

    /// <summary>The source file of the entry a writer problem names ("path: reason"), so the message leads to the code.</summary>
    private static string FileOf(BundleSource? source, string problem)
    {
        if (source is null)
            return "built-in resources";
        // The colon keeps the entry "art/mesh/a" from claiming a problem of "art/mesh/ab".
        BundleEntry? entry = source.Entries.FirstOrDefault(e => problem.StartsWith(e.Path + ":", StringComparison.Ordinal));
        return entry?.File ?? $"bundle {source.Name}";
    }

    private static byte[] Protect(byte[] plain, BundleSource source, AssetBundleRuntimeSettings settings, List<string> problems)
    {
        if (string.IsNullOrEmpty(source.EncryptProviderName))
            return plain;
        switch (settings.GetEncryptProvider(source.EncryptProviderName))
        {
            case EncryptProvider_FileOffset offset:
                // Puts that many zero bytes in front: 100 plain bytes with an offset of 32 make a
                // file of 132.
                return [.. new byte[offset.FileOffset], .. plain];
            case EncryptProvider_AES aes:
                using (var output = new MemoryStream())
                {
                    // The inner using closes the cipher stream before the output is copied; the
                    // base stream is left open for that copy.
                    using (var protect = new SeekableAesStream(output, aes.Password.Value, aes.UniqueSalt) { AutoDisposeBaseStream = false })
                        protect.Write(plain, 0, plain.Length);
                    return output.ToArray();
                }
            default:
                problems.Add($"bundle {source.Name}: {source.EncryptProviderName}: the settings have no such decryption provider");
                return plain;
        }
    }
}
