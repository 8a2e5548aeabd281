using Zorvik.Common;

namespace Zorvik.Game.Tests.Common.UI;

/// <summary>The first scene's UI holder with a main camera, a main light and a root canvas of the logical screen.</summary>
internal static class UiScene
{
    public static UiUtils Build()
    {
        Screen.Reset();
        UiUtils utils = new SceneObject("UiUtils").AddComponent<UiUtils>();
        utils.MainCamera = new SceneObject("Main Camera").AddComponent<Camera>();
        utils.MainLight = new SceneObject("Main Light").AddComponent<Light>();
        utils.RootCanvas = SceneObject.Create<RectTransform>("Root Canvas").AddComponent<Canvas>();
        utils.OverlayCanvas = SceneObject.Create<RectTransform>("Overlay Canvas").AddComponent<Canvas>();
        return utils;
    }

    /// <summary>An element filling its parent, under the root canvas unless another parent is given.</summary>
    public static RectTransform Element(UiUtils utils, string name, Transform? parent = null)
    {
        var rect = (RectTransform)SceneObject.Create<RectTransform>(name, parent ?? utils.RootCanvas!.Transform).Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        return rect;
    }
}
