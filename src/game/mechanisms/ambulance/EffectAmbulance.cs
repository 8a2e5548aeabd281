using Corvane;
using Corvane.UI;
using Zorvik.Common;
using Zorvik.Game.Scripts.Effects;
using Zorvik.SubMechanism;

namespace Zorvik;

/// <summary>What the lose state plays for a loss by the ambulance's step limit, and the heart scene of its revive.</summary>
public sealed class EffectAmbulance : Singleton<EffectAmbulance>
{
    public const string HeartAddress = "Effect_AmbulanceHeart.prefab";

    /// <summary>Hides the step board of every ambulance on the board.</summary>
    public void DisableAmbulanceStepItem()
    {
        if (GameScene.Get is not { } scene)
            return;
        foreach (Vehicle vehicle in scene.Vehicles)
        {
            if (vehicle is VehicleAmbulance { board: { } board } ambulance && ambulance.Exists())
                board.Hide();
        }
    }

    /// <summary>The heart cut scene over the ambulances, played during a revive after the step loss.</summary>
    public async FrameTask PlayAmbulanceEntranceAsync(CancellationToken token = default)
    {
        if (GameScene.Get is not { } scene)
            return;
        List<VehicleAmbulance>? ambulances = null;
        foreach (Vehicle vehicle in scene.Vehicles)
        {
            if (vehicle is VehicleAmbulance ambulance && ambulance.Exists())
                (ambulances ??= ListPool<VehicleAmbulance>.Get.Borrow()).Add(ambulance);
        }
        if (ambulances is null)
            return;
        try
        {
            if (WindowManager.DefaultWindowManager?.Find(typeof(GamePresenter)) is not { Transform: { } hud })
                return;
            if (MechanismAssets.TryBorrow<EffectAmbulanceHeart>(HeartAddress) is not { } heart)
                return;
            try
            {
                TransformUtils.SetParentAndReset(heart.Transform, hud);
                heart.SceneObject.SetActive(true);
                await heart.PlayCutSceneAsync(ambulances, token);
            }
            finally
            {
                GameScene.AssetMap.Return(HeartAddress, heart);
            }
        }
        finally
        {
            ListPool<VehicleAmbulance>.Get.Return(ambulances);
        }
    }
}
