using SkiaSharp;

namespace Veyra;

/// <summary>
/// A typeface and the faces that stand in for the characters it lacks, tried in order. Only fonts the game ships
/// are used: no character ever falls back to a system font.
/// </summary>
public sealed class Font : Asset
{
    private readonly SKTypeface[] _faces;
    private readonly PairKerning?[] _kerning;

    private Font(string name, SKTypeface[] faces)
    {
        Name = name;
        _faces = faces;
        _kerning = new PairKerning?[faces.Length];
    }

    /// <summary>Loads a font and its fallbacks from TrueType files; fails with the file that cannot be read.</summary>
    public static Font FromFiles(string name, params string[] paths)
    {
        if (paths.Length == 0) throw new ArgumentException($"font {name} needs at least one file", nameof(paths));
        var faces = new SKTypeface[paths.Length];
        for (int i = 0; i < paths.Length; i++)
            faces[i] = SKTypeface.FromFile(paths[i]) ?? throw new FileNotFoundException($"font {name}: {paths[i]} is not a font file", paths[i]);
        return new Font(name, faces);
    }

    internal int FaceCount => _faces.Length;

    internal SKTypeface Face(int index) => _faces[index];

    /// <summary>A face's kerning pairs, read the first time they are asked for.</summary>
    internal PairKerning Kerning(int face) => _kerning[face] ??= PairKerning.Of(_faces[face]);

    /// <summary>The first face that has the character, or the primary face (which draws its missing-glyph box).</summary>
    internal int FaceFor(int codePoint)
    {
        for (int i = 0; i < _faces.Length; i++)
            if (_faces[i].GetGlyph(codePoint) != 0) return i;
        return 0;
    }

    /// <summary>True when some face of the chain has a glyph for the character.</summary>
    public bool HasCharacter(int codePoint)
    {
        for (int i = 0; i < _faces.Length; i++)
            if (_faces[i].GetGlyph(codePoint) != 0) return true;
        return false;
    }

    protected override void OnDestroyed()
    {
        foreach (SKTypeface face in _faces) face.Dispose();
    }
}
