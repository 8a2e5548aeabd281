using Zorvik.Authoring.Templates.Flow;

namespace Zorvik.Desktop;

/// <summary>Places the checks' cameras and sun the way the board is seen: pitched down over a target, so many units across.</summary>
internal static class CameraRig
{
    /// <summary>A camera with the first scene's board lens and pitch, <paramref name="width"/> units across the window at <paramref name="target"/>.</summary>
    public static Camera Create(string name, Vector3 target = default, float width = FirstSceneContent.ViewWidth)
    {
        var owner = new SceneObject(name) { Tag = Camera.MainCameraTag };
        var camera = owner.AddComponent<Camera>();
        camera.FieldOfView = FirstSceneContent.FieldOfView;
        float aspect = Screen.Width / (float)Screen.Height;
        float distance = width / aspect / 2 / MathF.Tan(float.DegreesToRadians(FirstSceneContent.FieldOfView) / 2);
        Quaternion rotation = Rotation.Euler(FirstSceneContent.Pitch, 0, 0);
        owner.Transform.SetPositionAndRotation(target - distance * Vector3.Transform(Vector3.UnitZ, rotation), rotation);
        camera.NearClipPlane = distance * 0.4f;
        camera.FarClipPlane = distance * 3;
        return camera;
    }

    public static Veyra.Light CreateSun(Vector3 towardsSun)
    {
        var owner = new SceneObject("Sun");
        owner.Transform.Rotation = Rotation.LookRotation(-towardsSun, Vector3.UnitZ);
        return owner.AddComponent<Veyra.Light>();
    }
}
