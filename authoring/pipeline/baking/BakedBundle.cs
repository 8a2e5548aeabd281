using Corvane.AssetBundle;

namespace Zorvik.Authoring.Pipeline;

/// <summary>A bundle as it will be written: its manifest entry and the bytes of its file.</summary>
internal sealed record BakedBundle(BundleSource Source, PatchBundle Entry, byte[] FileBytes, SortedSet<string> DependsOn);
