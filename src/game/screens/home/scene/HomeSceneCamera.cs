using Zorvik.Common;

namespace Zorvik;

/// <summary>The home scene's own camera: it draws over the main camera's picture while the scene lives.</summary>
public sealed class HomeSceneCamera : SceneComponent
{
    protected override void Awake()
    {
        if (GetComponent<Camera>() is { } camera && UiUtils.Get?.MainCamera is { } main && !main.CameraStack.Contains(camera))
            main.CameraStack.Add(camera);
    }

    protected override void OnDestroy()
    {
        if (GetComponent<Camera>() is { } camera && UiUtils.Get?.MainCamera is { } main)
            main.CameraStack.Remove(camera);
    }
}
