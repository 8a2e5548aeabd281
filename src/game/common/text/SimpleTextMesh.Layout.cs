/*
 * Turns the component's text into one mesh of quads, a quad per character, scaled to fit the box
 * and placed by the two alignments. UpdateMesh drives it: blank text, a blank character set or a
 * near-zero box clears the renderer, and anything else goes through BuildMesh. BuildMesh measures
 * the characters first, picks the scale, then emits vertices and atlas coordinates. The mesh last
 * made is kept in _made, and Replace destroys it when another takes its place.
 */
namespace Zorvik.Common;

public sealed partial class SimpleTextMesh
{
    private static readonly Vector3 FacingNormal = new(0, 0, -1);

    public void UpdateMesh()
    {
        if (string.IsNullOrWhiteSpace(_text) || string.IsNullOrWhiteSpace(charSet)
            || Mathx.Approximately(size.X, 0) || Mathx.Approximately(size.Y, 0))
        {
            if (_filter.Exists())
                _filter.Mesh = null;
            Replace(null);
            return;
        }
        if (!_filter.Exists())
            _filter = GetComponent<MeshRenderer>();
        Mesh mesh = BuildMesh(_text);
        if (_filter.Exists())
            _filter.Mesh = mesh;
        // Comes after the assignment, so the renderer already holds the new mesh when the former
        // one is destroyed.
        Replace(mesh);
    }

    /// <summary>
    /// A counter changes its text many times a level: the mesh it showed before goes, so that neither it nor its
    /// copy on the GPU piles up.
    /// </summary>
    private void Replace(Mesh? made)
    {
        if (_made is not null && _made != made)
            Destroy(_made);
        _made = made;
    }

    protected override void OnDestroy() => Replace(null);

    /// <summary>The quads of <paramref name="text"/> in the component's own space; also sets <see cref="Rect"/>.</summary>
    public Mesh BuildMesh(string text)
    {
        int n = text.Length;
        int atlasLength = charSet.Length;
        var cells = new (float sx, float sy, float ox, float oy)[n];
        // Measured in character cells; spacing counts only between characters, hence n - 1.
        float width = letterSpacing * (n - 1), height = 0;
        for (int k = 0; k < n; k++)
        {
            cells[k] = GetCharUvOffset(text[k]);
            width += cells[k].sx;
            height = MathF.Max(height, cells[k].sy);
        }

        float f, g;
        // A box narrower than the text's proportions is fitted by width, otherwise by height.
        // Three plain characters with no spacing and letterAspect 0.5 have the ratio 1.5: a 1 by 1
        // box gives f = 1/3 and g = 2/3, a 3 by 1 box gives f = 0.5 and g = 1.
        if (size.X / size.Y < width * letterAspect / height)
        {
            f = size.X / width;
            g = f / letterAspect;
        }
        else
        {
            f = size.Y * letterAspect;
            g = size.Y;
        }
        Rect = new Vector2(width * f, g);

        float x = alignH switch
        {
            EAlignHorizontal.Right => size.X / 2 - width * f,
            EAlignHorizontal.Center => -width * f / 2,
            EAlignHorizontal.Left => -size.X / 2,
            _ => throw new ArgumentOutOfRangeException(nameof(alignH), alignH, "no such horizontal alignment"),
        };
        // The middle line of the row, whereas x is its left edge.
        float y = alignV switch
        {
            EAlignVertical.Top => size.Y / 2 - height * g / 2,
            EAlignVertical.Center => 0,
            EAlignVertical.Bottom => height * g / 2 - size.Y / 2,
            _ => throw new ArgumentOutOfRangeException(nameof(alignV), alignV, "no such vertical alignment"),
        };

        var vertices = new Vector3[4 * n];
        var normals = new Vector3[4 * n];
        var colors = new Color32[4 * n];
        var uv = new Vector2[4 * n];
        var triangles = new int[6 * n];
        Color32 tint = color;
        for (int k = 0; k < n; k++)
        {
            (float sx, float sy, float ox, float oy) = cells[k];
            float top = y + g * sy / 2, bottom = top - g * sy;
            int v = 4 * k;
            // Corner order is top left, top right, bottom left, bottom right; the triangle indices
            // and the uv writes depend on it.
            vertices[v] = new(x, top, 0);
            vertices[v + 1] = new(x + f * sx, top, 0);
            vertices[v + 2] = new(x, bottom, 0);
            vertices[v + 3] = new(x + f * sx, bottom, 0);
            for (int i = 0; i < 4; i++)
                (normals[v + i], colors[v + i]) = (FacingNormal, tint);
            (triangles[6 * k], triangles[6 * k + 1], triangles[6 * k + 2]) = (v, v + 1, v + 2);
            (triangles[6 * k + 3], triangles[6 * k + 4], triangles[6 * k + 5]) = (v + 1, v + 3, v + 2);

            int p = charSet.IndexOf(text[k]);
            // A character outside charSet keeps its quad and its advance, but all four uv corners
            // stay at zero.
            if (p >= 0)
            {
                float cell = 1f / atlasLength;
                // The offset counts in cells: with ten characters in charSet and no correction,
                // index 3 is centred at 0.35 and spans 0.3 to 0.4.
                float uCentre = cell * ox + cell / 2 + (float)p / atlasLength, halfWidth = cell * sx / 2;
                float vCentre = oy + 0.5f, halfHeight = sy / 2;
                uv[v] = new(uCentre - halfWidth, vCentre + halfHeight);
                uv[v + 1] = new(uCentre + halfWidth, vCentre + halfHeight);
                uv[v + 2] = new(uCentre - halfWidth, vCentre - halfHeight);
                uv[v + 3] = new(uCentre + halfWidth, vCentre - halfHeight);
            }
            x += f * letterSpacing + f * sx;
        }

        var mesh = new Mesh { Name = "SimpleTextMesh", Vertices = vertices, Normals = normals, Colors = colors, Uv = uv };
        mesh.SubMeshes.Add(triangles);
        mesh.RecalculateBounds();
        return mesh;
    }
}
