/*
 * Checks that a light placed in a level copies its pose and settings to the game's main light on
 * activation and then disables itself. Shadows also depend on the performance level held by
 * DeviceClassificationModel, so the model is started and set before the light becomes active.
 */
using Zorvik.Common;
using Zorvik.DeviceClassification;
using Zorvik.Game.Tests.Common.UI;
using Zorvik.Game.Tests.Models;

namespace Zorvik.Game.Tests.Common.Scene;

public sealed class LightSynchronizerTests
{
    /// <summary>
    /// Low drops the hard shadows to None, unless shouldIgnoreLOD is set; Medium keeps them without
    /// that flag.
    /// </summary>
    [Theory]
    [InlineData(DevicePerformanceLevel.Medium, false, LightShadows.Hard)]
    [InlineData(DevicePerformanceLevel.Low, false, LightShadows.None)]
    [InlineData(DevicePerformanceLevel.Low, true, LightShadows.Hard)]
    public void ALevelLightHandsItsSettingsToTheMainLightAndDropsShadowsOnSlowDevices(
        DevicePerformanceLevel level, bool ignoreLod, LightShadows expected) => TestEngine.Run(() =>
    {
        UiUtils utils = UiScene.Build();
        using var runs = new PlayerRuns();
        runs.Start<DeviceClassificationModel>().SetPerformanceLevel(level);
        var placed = new SceneObject("Level light");
        // Kept inactive so that the light's values and shouldIgnoreLOD are set before the
        // synchronizer reads them.
        placed.SetActive(false);
        placed.Transform.SetPositionAndRotation(new Vector3(2, 9, -4), Quaternion.CreateFromYawPitchRoll(0.4f, 0.8f, 0));
        Light own = placed.AddComponent<Light>();
        (own.Color, own.Intensity, own.CullingMask) = (Color.Hex(0xFFEEDD), 1.3f, 1 << 7);
        (own.Shadows, own.ShadowStrength, own.ShadowBias, own.ShadowNearPlane) = (LightShadows.Hard, 0.6f, 0.02f, 0.4f);
        placed.AddComponent<LightSynchronizer>().shouldIgnoreLOD = ignoreLod;

        placed.SetActive(true);

        Light main = utils.MainLight!;
        Assert.Equal((new Vector3(2, 9, -4), placed.Transform.Rotation), (main.Transform.Position, main.Transform.Rotation));
        Assert.Equal((Color.Hex(0xFFEEDD), 1.3f, 1 << 7), (main.Color, main.Intensity, main.CullingMask));
        Assert.Equal(expected, main.Shadows);
        // Strength, bias and near plane matter only while shadows are drawn, so they are not
        // checked for None.
        if (expected != LightShadows.None)
            Assert.Equal((0.6f, 0.02f, 0.4f), (main.ShadowStrength, main.ShadowBias, main.ShadowNearPlane));
        Assert.False(own.Enabled);
    });
}
