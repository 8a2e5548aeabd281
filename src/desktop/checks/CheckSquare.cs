namespace Zorvik.Desktop;

/// <summary>The flat square the checks lay on the ground or stand up before a camera, centred on its object.</summary>
internal static class CheckSquare
{
    /// <summary>
    /// A square <paramref name="size"/> units across, in the ground's plane or, <paramref name="upright"/>, facing
    /// along z; its picture spans it once, and its corners carry <paramref name="tint"/>, white when none is given.
    /// </summary>
    public static Mesh Mesh(string name, float size, bool upright = false, Color32? tint = null)
    {
        float h = size / 2;
        Vector3[] corners = upright
            ? [new(-h, -h, 0), new(-h, h, 0), new(h, h, 0), new(h, -h, 0)]
            : [new(-h, 0, -h), new(-h, 0, h), new(h, 0, h), new(h, 0, -h)];
        var mesh = new Mesh
        {
            Name = name,
            Vertices = corners,
            Colors = [.. Enumerable.Repeat(tint ?? new Color32(255, 255, 255), 4)],
            Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
            SubMeshes = [[0, 1, 2, 0, 2, 3]],
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
