namespace Zorvik.Desktop;

/// <summary>Places the checks' cameras and sun the way the board is seen: pitched down over a target, so many units across.</summary>
internal static class CameraRig
{
    public static Camera Create(string name, Vector3 target, float pitch, float fieldOfView, float width)
    {
        var owner = new SceneObject(name) { Tag = Camera.MainCameraTag };
        var camera = owner.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        float aspect = Screen.Width / (float)Screen.Height;
        float distance = width / aspect / 2 / MathF.Tan(float.DegreesToRadians(fieldOfView) / 2);
        Quaternion rotation = Rotation.Euler(pitch, 0, 0);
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
