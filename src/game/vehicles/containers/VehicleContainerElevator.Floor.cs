/*
 * Makes the elevator's floor draw the piece of level background it covers. ApplyFloorBackground
 * copies the background's texture and gives the floor material a linear map from background-local
 * position to texture coordinates, which TryGetTextureMapping derives from one mesh triangle. The
 * material is kept in _floorBackgroundMaterial, through which LateUpdate sends the camera values
 * again. Setup clears that field and computes _stencilId, so the background has to be applied
 * after Setup.
 */
using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// The floor over the lower layer looks like the ground it covers: its material gets the level background's
/// texture, the mapping from the background plane to its texture coordinates, the camera and the stencil.
/// </summary>
public partial class VehicleContainerElevator
{
    public const string StencilProperty = "_Stencil";
    public const string StencilCompProperty = "_StencilComp";
    public const string MainTexProperty = "_MainTex";
    public const string BaseMapProperty = "_BaseMap";
    public const string BgTexProperty = "_BgTex";
    public const string BgWorldToLocalProperty = "_BgWorldToLocal";
    public const string BgUseXZProperty = "_BgUseXZ";
    public const string BgUvOriginProperty = "_BgUvOrigin";
    public const string BgUvUPerUnitProperty = "_BgUvUPerUnit";
    public const string BgUvVPerUnitProperty = "_BgUvVPerUnit";
    public const string BgPlanePointProperty = "_BgPlanePoint";
    public const string BgPlaneNormalProperty = "_BgPlaneNormal";
    public const string CameraForwardProperty = "_CameraForward";
    public const string IsOrthoProperty = "_IsOrtho";

    /// <summary>Passes where the stored stencil equals the reference.</summary>
    public const int StencilCompareEqual = 3;

    /// <summary>
    /// Limit for twice a triangle's area in the mapping plane, in square local units; at or below
    /// it the triangle is skipped instead of divided by.
    /// </summary>
    private const float MinDeterminant = 0.000001f;
    private const float MinNormalLength = 0.00001f;

    /// <summary>
    /// Null after Setup or Cleanup until ApplyFloorBackground finds a material, which keeps
    /// LateUpdate idle in between.
    /// </summary>
    private Material? _floorBackgroundMaterial;

    public Material? FloorBackgroundMaterial => _floorBackgroundMaterial;

    /// <summary>Gives the floor the background picture once the camera has found its place.</summary>
    public override void OnCameraFitComplete() => ApplyFloorBackground(GameScene.Get?.bgMeshRenderer);

    public void ApplyFloorBackground(MeshRenderer? background)
    {
        if (!_floorSprite.Exists() || !background.Exists() || background.Mesh is not { } mesh || background.SharedMaterial is not { } bgMaterial)
            return;
        _floorSprite.Enabled = true;
        _floorSprite.Color = Color.White;
        Material? floor = _floorSprite.Material;
        // Stored ahead of the null check, so a floor without a material also clears the earlier
        // one. ApplyCameraParameters reads this field, not the local.
        _floorBackgroundMaterial = floor;
        if (floor is null)
            return;
        // The main texture wins when the background has both; with neither, the floor keeps the
        // texture it has.
        string? source = bgMaterial.HasProperty(MainTexProperty) ? MainTexProperty : bgMaterial.HasProperty(BaseMapProperty) ? BaseMapProperty : null;
        if (floor.HasProperty(BgTexProperty) && source is not null)
        {
            floor.SetTexture(BgTexProperty, bgMaterial.GetTexture(source));
            floor.SetTextureScale(BgTexProperty, bgMaterial.GetTextureScale(source));
            floor.SetTextureOffset(BgTexProperty, bgMaterial.GetTextureOffset(source));
        }
        Transform bg = background.Transform;
        Bounds bounds = mesh.Bounds;
        // A flat mesh of size (10, 0, 20) is mapped over X and Z; one of size (10, 20, 0), or with
        // Y and Z equal, over X and Y.
        bool useXZ = bounds.Size.Z > bounds.Size.Y;
        if (!TryGetTextureMapping(mesh, useXZ, out Vector2 origin, out Vector2 uPerUnit, out Vector2 vPerUnit))
            return;
        // The mapping is in background-local units, so the matrix goes along to bring world points
        // there; the plane's point and normal below are in world space.
        floor.SetMatrix(BgWorldToLocalProperty, bg.WorldToLocalMatrix);
        floor.SetFloat(BgUseXZProperty, useXZ ? 1 : 0);
        floor.SetVector(BgUvOriginProperty, new Vector4(origin, 0, 0));
        floor.SetVector(BgUvUPerUnitProperty, new Vector4(uPerUnit, 0, 0));
        floor.SetVector(BgUvVPerUnitProperty, new Vector4(vPerUnit, 0, 0));
        floor.SetVector(BgPlanePointProperty, new Vector4(bg.TransformPoint(bounds.Center), 0));
        Vector3 normal = useXZ ? bg.Up : bg.Forward;
        // Normalizing a zero vector would give NaN, so a direction too short to use is sent as
        // zero.
        normal = normal.Length() <= MinNormalLength ? Vector3.Zero : Vector3.Normalize(normal);
        floor.SetVector(BgPlaneNormalProperty, new Vector4(normal, 0));
        ApplyCameraParameters();
        if (floor.HasProperty(StencilCompProperty))
            floor.SetFloat(StencilCompProperty, StencilCompareEqual);
        if (floor.HasProperty(StencilProperty))
            floor.SetFloat(StencilProperty, _stencilId);
    }

    /// <summary>The first triangle that is not degenerate in the plane gives the texture coordinates per unit.</summary>
    public static bool TryGetTextureMapping(Mesh mesh, bool useXZ, out Vector2 origin, out Vector2 uPerUnit, out Vector2 vPerUnit)
    {
        origin = uPerUnit = vPerUnit = default;
        Vector3[] vertices = mesh.Vertices;
        Vector2[] uv = mesh.Uv;
        int[] triangles = mesh.Triangles;
        if (uv.Length == 0 || uv.Length != vertices.Length || triangles.Length < 3)
            return false;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            Vector2 p0 = Plane(vertices[triangles[i]], useXZ), p1 = Plane(vertices[triangles[i + 1]], useXZ), p2 = Plane(vertices[triangles[i + 2]], useXZ);
            Vector2 e1 = p1 - p0, e2 = p2 - p0;
            // Solves for texture change per plane unit. With p0 (-1, -2), p1 (1, -2), p2 (-1, 2)
            // and texture coordinates (0, 0), (1, 0), (0, 1), det is 2 * 4 = 8, uPerUnit (0.5, 0),
            // vPerUnit (0, 0.25) and origin (0.5, 0.5), so local zero shows the middle of the
            // texture. The sign of det depends on the winding, hence the absolute value in the
            // test.
            float det = e1.X * e2.Y - e1.Y * e2.X;
            if (MathF.Abs(det) <= MinDeterminant)
                continue;
            Vector2 t0 = uv[triangles[i]], dT1 = uv[triangles[i + 1]] - t0, dT2 = uv[triangles[i + 2]] - t0;
            uPerUnit = (dT1 * e2.Y - dT2 * e1.Y) / det;
            vPerUnit = (dT2 * e1.X - dT1 * e2.X) / det;
            origin = t0 - uPerUnit * p0.X - vPerUnit * p0.Y;
            return true;
        }
        return false;
    }

    protected override void LateUpdate()
    {
        if (_floorBackgroundMaterial is not null)
            ApplyCameraParameters();
    }

    private void ApplyCameraParameters()
    {
        Camera? camera = UiUtils.Get?.MainCamera;
        if (!camera.Exists())
            camera = Camera.Main;
        // Without a camera the material keeps the values sent last.
        if (!camera.Exists() || _floorBackgroundMaterial is not { } floor)
            return;
        floor.SetVector(CameraForwardProperty, new Vector4(camera.Transform.Forward, 0));
        floor.SetFloat(IsOrthoProperty, camera.Orthographic ? 1 : 0);
    }

    private static Vector2 Plane(Vector3 vertex, bool useXZ) => new(vertex.X, useXZ ? vertex.Z : vertex.Y);
}
