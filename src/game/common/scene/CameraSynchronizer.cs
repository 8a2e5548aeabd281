namespace Zorvik.Common;

/// <summary>A level's camera: the game's main camera takes its pose and lens, and this one goes dark.</summary>
public sealed class CameraSynchronizer : SceneItemSynchronizer
{
    private Camera? _camera;

    public Camera? Target { get; set; }

    protected override void OnAwake()
    {
        _camera = GetComponent<Camera>();
        Target = UiUtils.Get?.MainCamera;
        if (_camera is null || Target is null)
        {
            EngineLog.Error($"{nameof(CameraSynchronizer)} on {SceneObject.Name} needs its own camera and the game's main camera.");
            return;
        }
        Sync();
        _camera.Enabled = false;
    }

    protected override void Sync()
    {
        SyncTransform(Target!.Transform);
        Target.FieldOfView = _camera!.FieldOfView;
        Target.NearClipPlane = _camera.NearClipPlane;
        Target.FarClipPlane = _camera.FarClipPlane;
    }
}
