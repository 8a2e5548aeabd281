/*
 * Checks that a camera placed in a level passes its pose and lens to the game's main camera when
 * it becomes active, then switches itself off. UiScene.Build supplies the main camera; the second
 * test leaves it out to reach the failure path.
 */
using Zorvik.Common;
using Zorvik.Game.Tests.Common.UI;

namespace Zorvik.Game.Tests.Common.Scene;

public sealed class CameraSynchronizerTests
{
    [Fact]
    public void ALevelCameraHandsItsPoseAndLensToTheMainCameraAndGoesDark() => TestEngine.Run(() =>
    {
        UiUtils utils = UiScene.Build();
        var placed = new SceneObject("Level camera");
        // The object stays inactive while it is set up, so the synchronizer does not copy the
        // camera before its values are in place.
        placed.SetActive(false);
        placed.Transform.SetPositionAndRotation(new Vector3(0, 18, -12), Quaternion.CreateFromYawPitchRoll(0, 0.9f, 0));
        Camera own = placed.AddComponent<Camera>();
        own.FieldOfView = 38;
        own.NearClipPlane = 0.5f;
        own.FarClipPlane = 300;
        CameraSynchronizer synchronizer = placed.AddComponent<CameraSynchronizer>();

        placed.SetActive(true);

        Camera main = utils.MainCamera!;
        Assert.Same(main, synchronizer.Target);
        Assert.Equal(new Vector3(0, 18, -12), main.Transform.Position);
        Assert.Equal(placed.Transform.Rotation, main.Transform.Rotation);
        Assert.Equal((38f, 0.5f, 300f), (main.FieldOfView, main.NearClipPlane, main.FarClipPlane));
        Assert.False(own.Enabled);
    });

    [Fact]
    public void WithoutAMainCameraTheLevelCameraStaysOnAndSaysWhy() => TestEngine.Run(() =>
    {
        var errors = new List<string>();
        // The sink is attached before activation, since the error is logged during SetActive.
        EngineLog.Sink += (kind, text, _) =>
        {
            if (kind == EngineLogType.Error)
                errors.Add(text);
        };
        var placed = new SceneObject("Lonely camera");
        placed.SetActive(false);
        Camera own = placed.AddComponent<Camera>();
        placed.AddComponent<CameraSynchronizer>();

        placed.SetActive(true);

        // With no target the level camera must stay enabled, or nothing would draw the level.
        Assert.True(own.Enabled);
        Assert.Equal(["CameraSynchronizer on Lonely camera needs its own camera and the game's main camera."], errors);
    });
}
