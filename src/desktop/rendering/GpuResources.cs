using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zorvik.Desktop;

/// <summary>
/// The GPU copies of meshes, textures and render textures, made on first draw and renewed when their asset
/// changes. They are freed with their assets; the engine raises the release on the main thread.
/// </summary>
internal sealed unsafe class GpuResources : INativeMemoryHolder, IUnusedAssetHolder, IDisposable
{
    private readonly Dictionary<Mesh, GpuMesh> _meshes = [];
    private readonly Dictionary<Texture2D, TextureCopy> _textures = [];
    private readonly Dictionary<RenderTexture, GpuTarget> _targets = [];
    private Color32[] _block = [];
    private byte[] _coverageBlock = [];
    private int _picture, _givenBackAt;

    public GpuResources()
    {
        _readBack = ReadBack;
        Mesh.Released += Free;
        Texture.Released += Free;
        UnusedAssets.Sweeping += Sweep;
        UnusedAssets.Register(this);
        EngineMemory.Register(this);
    }

    private readonly List<(WeakReference<Mesh> Asset, GpuMesh Copy)> _heldMeshes = [];
    private readonly List<(WeakReference<Texture2D> Asset, TextureCopy Copy)> _heldTextures = [];
    private readonly List<(WeakReference<RenderTexture> Asset, GpuTarget Copy)> _heldTargets = [];

    /// <summary>While the engine collects, the copies do not keep their assets alive.</summary>
    public void HoldWeakly()
    {
        foreach ((Mesh mesh, GpuMesh copy) in _meshes) _heldMeshes.Add((new(mesh), copy));
        foreach ((Texture2D picture, var copy) in _textures) _heldTextures.Add((new(picture), copy));
        foreach ((RenderTexture target, GpuTarget copy) in _targets) _heldTargets.Add((new(target), copy));
        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
    }

    /// <summary>Copies whose assets are gone leave the GPU; the others are kept.</summary>
    public int KeepSurvivors()
    {
        int kept = 0, held = _heldMeshes.Count + _heldTextures.Count + _heldTargets.Count;
        foreach (var (asset, copy) in _heldMeshes)
        {
            if (asset.TryGetTarget(out Mesh? mesh)) (_meshes[mesh], kept) = (copy, kept + 1);
            else copy.Dispose();
        }
        foreach (var (asset, copy) in _heldTextures)
        {
            if (asset.TryGetTarget(out Texture2D? picture)) (_textures[picture], kept) = (copy, kept + 1);
            else Rlgl.UnloadTexture(copy.Id);
        }
        foreach (var (asset, copy) in _heldTargets)
        {
            if (asset.TryGetTarget(out RenderTexture? target)) (_targets[target], kept) = (copy, kept + 1);
            else copy.Dispose();
        }
        int freed = held - kept;
        _heldMeshes.Clear();
        _heldTextures.Clear();
        _heldTargets.Clear();
        return freed;
    }

    /// <summary>What the GPU copies take: mesh buffers, texels and render targets.</summary>
    public long NativeBytes
    {
        get
        {
            long bytes = 0;
            foreach (GpuMesh mesh in _meshes.Values) bytes += mesh.Bytes;
            foreach (Texture2D picture in _textures.Keys) bytes += BytesOf(picture);
            foreach (GpuTarget target in _targets.Values) bytes += target.Bytes;
            return bytes;
        }
    }

    /// <summary>Frees the GPU copies of assets that are gone but were never released one by one.</summary>
    public void Sweep()
    {
        foreach (Mesh mesh in _meshes.Keys.Where(static mesh => mesh.IsDestroyed).ToList()) Free(mesh);
        foreach (Texture2D picture in _textures.Keys.Where(static picture => picture.IsDestroyed).ToList()) Free(picture);
        foreach (RenderTexture target in _targets.Keys.Where(static target => target.IsDestroyed).ToList()) Free(target);
    }

    public int MeshCount => _meshes.Count;

    /// <summary>The meshes on the GPU by name, the most copies first: what a count that grows is made of.</summary>
    public IEnumerable<(string Name, int Copies)> MeshesByName() =>
        _meshes.Keys.GroupBy(mesh => mesh.Name).Select(group => (group.Key, group.Count())).OrderByDescending(named => named.Item2);

    public int TextureCount => _textures.Count + _targets.Count;

    public GpuMesh Of(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out GpuMesh? found) && found.Version == mesh.Version)
        {
            found.LastDrawn = _picture;
            return found;
        }
        found?.Dispose();
        return _meshes[mesh] = new GpuMesh(mesh) { LastDrawn = _picture };
    }

    /// <summary>Called as each picture begins: what is drawn from now on counts as drawn in it.</summary>
    public void BeginPicture() => _picture++;

    /// <summary>
    /// Frees the copies of meshes and pictures that no picture drew since the last call: what an earlier level or
    /// screen showed and the one on screen now does not (an idle pool's vehicles, another theme's props). Each comes
    /// back at its next draw. A picture kept on the GPU alone stays, since its pixels live nowhere else; so does a
    /// render target, whose pixels are what was drawn into it. Then the C heap, where the GL kept them, gives its free
    /// pages back to the system.
    /// </summary>
    public void GiveBackIdle()
    {
        int since = _givenBackAt;
        _givenBackAt = _picture;
        List<Mesh> meshes = [.. _meshes.Where(pair => pair.Value.LastDrawn <= since).Select(static pair => pair.Key)];
        foreach (Mesh mesh in meshes) Free(mesh);
        List<Texture2D> pictures = [.. _textures.Where(pair => pair.Value.LastDrawn <= since && pair.Key.HoldsPixels).Select(static pair => pair.Key)];
        foreach (Texture2D picture in pictures) Free(picture);
        GivenBack += meshes.Count + pictures.Count;
        NativeHeap.GiveBackFree();
    }

    /// <summary>How many copies <see cref="GiveBackIdle"/> has freed, for checks.</summary>
    public int GivenBack { get; private set; }

    /// <summary>The render targets on the GPU: name, size and bytes.</summary>
    public IEnumerable<string> TargetsByName() =>
        _targets.Select(pair => $"{pair.Key.Name} {pair.Value.Width}x{pair.Value.Height} {pair.Value.Bytes >> 10} KB");

    public long MeshBytes => _meshes.Values.Sum(static mesh => mesh.Bytes);

    private static long BytesOf(Texture2D picture) => (long)picture.Width * picture.Height * (picture.Coverage is null ? 4 : 1);

    public GpuTarget Of(RenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out GpuTarget? found) && found.Matches(texture)) return found;
        found?.Dispose();
        return _targets[texture] = new GpuTarget(texture);
    }

    /// <summary>The GL texture to sample, or 0 for none.</summary>
    public uint TextureId(Texture? texture) => texture switch
    {
        { IsDestroyed: true } => 0,
        Texture2D picture => Upload(picture),
        RenderTexture target => Of(target).ColorTexture,
        _ => 0,
    };

    public void Dispose()
    {
        Mesh.Released -= Free;
        Texture.Released -= Free;
        UnusedAssets.Sweeping -= Sweep;
        UnusedAssets.Unregister(this);
        EngineMemory.Unregister(this);
        foreach (GpuMesh mesh in _meshes.Values) mesh.Dispose();
        // Pictures outlive the renderer: those kept on the GPU alone come back into memory first.
        foreach (Texture2D picture in _textures.Keys.Where(static picture => !picture.HoldsPixels).ToList()) _ = picture.Pixels;
        foreach (TextureCopy copy in _textures.Values) Rlgl.UnloadTexture(copy.Id);
        foreach (GpuTarget target in _targets.Values) target.Dispose();
        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
    }

    private uint Upload(Texture2D picture)
    {
        ref TextureCopy held = ref CollectionsMarshal.GetValueRefOrNullRef(_textures, picture);
        TextureCopy found = Unsafe.IsNullRef(ref held) ? default : held;
        if (found.Id != 0 && found.Version == picture.Version)
        {
            held.LastDrawn = _picture;
            return found.Id;
        }
        if (found.Id != 0 && picture.TryGetChangedArea(found.Version, out PixelArea area) && UploadArea(found.Id, picture, area))
        {
            _textures[picture] = new(found.Id, picture.Version, _picture);
            return found.Id;
        }
        // Read before the old copy goes: pixels let go of come back from it.
        Color32[]? colours = picture.Coverage is null ? picture.Pixels : null;
        if (found.Id != 0) Rlgl.UnloadTexture(found.Id);
        _textures.Remove(picture);
        if (picture.Width <= 0 || picture.Height <= 0) return 0;
        uint id;
        if (picture.Coverage is { } coverage)
        {
            if (coverage.Length < picture.Width * picture.Height) return 0;
            id = LoadCoverage(coverage, picture.Width, picture.Height);
        }
        else
        {
            if (colours!.Length < picture.Width * picture.Height) return 0;
            fixed (Color32* pixels = colours) id = Rlgl.LoadTexture(pixels, picture.Width, picture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        var filter = picture.Bilinear ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, filter);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, filter);
        _textures[picture] = new(id, picture.Version, _picture);
        if (colours is not null && colours.Length >= KeptPixelsBelow) picture.ReleasePixels(_readBack);
        return id;
    }

    /// <summary>Pictures this large are kept on the GPU alone once uploaded; smaller ones cost little twice.</summary>
    private const int KeptPixelsBelow = 16 * 1024;

    private readonly int _drawingThread = Environment.CurrentManagedThreadId;
    private readonly Func<Texture2D, Color32[]> _readBack;

    /// <summary>The pixels of a picture that let go of them, read back from its texture.</summary>
    private Color32[] ReadBack(Texture2D picture)
    {
        if (Environment.CurrentManagedThreadId != _drawingThread)
            throw new InvalidOperationException($"The pixels of \"{picture.Name}\" live on the GPU: read them on the drawing thread.");
        if (!_textures.TryGetValue(picture, out var copy) && !TryHeld(picture, out copy)) return [];
        var pixels = new Color32[picture.Width * picture.Height];
        void* read = Rlgl.ReadTexturePixels(copy.Id, picture.Width, picture.Height, PixelFormat.UncompressedR8G8B8A8);
        new ReadOnlySpan<Color32>(read, pixels.Length).CopyTo(pixels);
        Raylib.MemFree(read);
        return pixels;
    }

    private bool TryHeld(Texture2D picture, out TextureCopy copy)
    {
        foreach (var (asset, held) in _heldTextures)
        {
            if (asset.TryGetTarget(out Texture2D? found) && found == picture)
            {
                copy = held;
                return true;
            }
        }
        copy = default;
        return false;
    }

    /// <summary>
    /// One red channel on the GPU, read back as (r, r, r, r): white premultiplied at that coverage, as the shaders
    /// expect of any picture. The library already repeats red into green and blue; alpha is set here.
    /// </summary>
    private static uint LoadCoverage(byte[] coverage, int width, int height)
    {
        Gl.PixelStorei(Gl.UnpackAlignment, 1);
        uint id;
        fixed (byte* bytes = coverage) id = Rlgl.LoadTexture(bytes, width, height, PixelFormat.UncompressedGrayscale, 1);
        Gl.BindTexture(Gl.Texture2D, id);
        Gl.TexParameteri(Gl.Texture2D, Gl.SwizzleAlpha, (int)Gl.Red);
        Gl.BindTexture(Gl.Texture2D, 0);
        return id;
    }

    /// <summary>Sends only the changed block's rows to the texture already on the GPU; false when it is out of bounds.</summary>
    private bool UploadArea(uint id, Texture2D picture, PixelArea area)
    {
        if (area.X < 0 || area.Y < 0 || area.Width <= 0 || area.Height <= 0 || area.X + area.Width > picture.Width
            || area.Y + area.Height > picture.Height) return false;
        if (picture.Coverage is { } coverage) return UploadCoverageArea(id, coverage, picture.Width, area);
        if (picture.Pixels.Length < picture.Width * picture.Height) return false;
        int count = area.Width * area.Height;
        if (_block.Length < count) _block = new Color32[Math.Max(count, _block.Length * 2)];
        for (int row = 0; row < area.Height; row++)
            picture.Pixels.AsSpan((area.Y + row) * picture.Width + area.X, area.Width).CopyTo(_block.AsSpan(row * area.Width));
        fixed (Color32* pixels = _block) Rlgl.UpdateTexture(id, area.X, area.Y, area.Width, area.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
        AreaUploads++;
        return true;
    }

    private bool UploadCoverageArea(uint id, byte[] coverage, int width, PixelArea area)
    {
        if (coverage.Length < width * (area.Y + area.Height)) return false;
        int count = area.Width * area.Height;
        if (_coverageBlock.Length < count) _coverageBlock = new byte[Math.Max(count, _coverageBlock.Length * 2)];
        for (int row = 0; row < area.Height; row++)
            coverage.AsSpan((area.Y + row) * width + area.X, area.Width).CopyTo(_coverageBlock.AsSpan(row * area.Width));
        Gl.PixelStorei(Gl.UnpackAlignment, 1);
        fixed (byte* bytes = _coverageBlock) Rlgl.UpdateTexture(id, area.X, area.Y, area.Width, area.Height, PixelFormat.UncompressedGrayscale, bytes);
        AreaUploads++;
        return true;
    }

    /// <summary>How many times only part of a texture went up, for checks.</summary>
    public int AreaUploads { get; private set; }

    private void Free(Mesh mesh)
    {
        if (_meshes.Remove(mesh, out GpuMesh? found)) found.Dispose();
    }

    private void Free(Texture texture)
    {
        if (texture is Texture2D picture && _textures.Remove(picture, out var found)) Rlgl.UnloadTexture(found.Id);
        if (texture is RenderTexture target && _targets.Remove(target, out GpuTarget? gpu)) gpu.Dispose();
    }
}

/// <summary>A picture's texture on the GPU, the picture's version it holds, and the last picture that drew it.</summary>
internal record struct TextureCopy(uint Id, int Version, int LastDrawn);
