/*
 * Loads the level's prefabs and fills its pools ahead of play, spread over frames so that no
 * single one carries all the work. PrewarmAssetsAsync runs the steps in order: effects first, then
 * one prefab per distinct vehicle address, then passenger group roots and passengers per colour.
 * Nothing is returned to the caller; the results stay with the resource manager and the pools,
 * where later borrowers find them. The colour map must already be settled, because vehicle
 * addresses are looked up through it.
 */
using Corvane.AssetBundle;
using Corvane.Feedbacks;
using Zorvik.Common;

namespace Zorvik;

public sealed partial class StateLoading
{
    public const string VipTransitionPanel = "VipTransitionPanel.prefab";
    public const string AircraftFeedbacks = "Effect_Aircraft_Feedbacks.prefab";
    public const string SmokeOnce = "Effect_SmokeOnce.prefab";
    public const string PassengerSmoke = "PassengerSmokeEffect.prefab";

    private const int SmokeOnceCount = 8;
    private const int VehicleLoadsPerFrame = 4;
    /// <summary>
    /// The two steps below are how far a pool's requested count grows from one frame to the next.
    /// </summary>
    private const int GroupRootStep = 4;
    private const int PassengerStep = 8;

    /// <summary>Bubbles of two waves, since the last wave's may still show when the next comes.</summary>
    private static int EmojiBubbleCount => 2 * Math.Max(1, ZorvikConfig.Instance?.emojiMaxShowCount ?? 1);

    /// <summary>Everything the level will show is loaded and pooled before play, so play never waits for a load.</summary>
    public static async FrameTask PrewarmAssetsAsync(LevelConfig config, GameScene scene, IReadOnlyDictionary<int, VehicleData> vehicles)
    {
        // Not kept: a difficulty without a record is thereby logged.
        LevelHardConfig.Current?.GetLevelHardConfigItem(config.difficulty);
        if (PropJumbleEffectConfig.Instance is { } jumble)
        {
            // The returned assets are dropped on purpose: the calls are made only so that the
            // prefabs are loaded.
            ResourceManager.LoadAsset<EngineObject>(jumble.m_PlayUIFlyPrefabKey);
            ResourceManager.LoadAsset<EngineObject>(jumble.m_FlyParticlePrefabKey);
            ResourceManager.LoadAsset<EngineObject>(jumble.m_BoomParticlePrefabKey);
            ResourceManager.LoadAsset<EngineObject>(jumble.m_MaskPrefabKey);
        }
        await FrameTask.NextFrame();
        ResourceManager.LoadAsset<EngineObject>(VipTransitionPanel);
        GameAssetMap map = GameScene.AssetMap;
        map.Prewarm<FeedbacksPlayer>(AircraftFeedbacks, 1);
        map.Prewarm<SceneObject>(SmokeOnce, SmokeOnceCount);
        // Without a passenger queue one smoke effect is still pooled, and an empty queue array is
        // raised to one below.
        int queues = scene.passengerQueue.Exists() ? scene.passengerQueue.queues.Length : 1;
        map.Prewarm<SceneObject>(PassengerSmoke, Math.Max(1, queues));
        await FrameTask.NextFrame();
        // The still passengers' bubbles come in waves during play; made now, a wave only borrows them.
        map.Prewarm<SpinEmoji>(SpinEmoji.Address, EmojiBubbleCount);
        await PrewarmVehiclePrefabsAsync(vehicles);
        await PrewarmPassengerRuntimeAsync(config, scene);
    }

    public static async FrameTask PrewarmVehiclePrefabsAsync(IReadOnlyDictionary<int, VehicleData> vehicles)
    {
        // Vehicles that share a prefab share an address, so each address is loaded once and
        // repeats cost no frame.
        var loaded = new HashSet<string>(StringComparer.Ordinal);
        foreach (VehicleData data in vehicles.Values)
        {
            string address = AssetUtils.GetVehicleAddress(data, MatchColorUtils.ActiveColorMap);
            if (!loaded.Add(address))
                continue;
            ResourceManager.LoadAsset<EngineObject>(address);
            // Counts distinct addresses, not vehicles: the yields come after the 4th, the 8th and
            // so on.
            if (loaded.Count % VehicleLoadsPerFrame == 0)
                await FrameTask.NextFrame();
        }
    }

    public static async FrameTask PrewarmPassengerRuntimeAsync(LevelConfig config, GameScene scene)
    {
        if (!scene.passengerQueue.Exists() || scene.passengerQueue.Capacity <= 0)
            return;
        int groupCapacity = scene.passengerQueue.Capacity;
        // The requested count climbs in steps and the call after the loop asks for the exact
        // capacity: 10 gives 4, 8, 10, while 4 or less skips the loop.
        for (int count = GroupRootStep; count < groupCapacity; count += GroupRootStep)
        {
            PassengerGroupRootPool.Instance.Prewarm(count);
            await FrameTask.NextFrame();
        }
        PassengerGroupRootPool.Instance.Prewarm(groupCapacity);

        // A capacity of 10 makes 40 passengers, which PassengerTargets shares out among the
        // colours.
        int totalPassengers = 4 * groupCapacity;
        foreach ((int colorIndex, int target) in PassengerTargets(config, totalPassengers))
        {
            MatchColor color = MatchColorUtils.ToColor(colorIndex);
            // Same climb as for the group roots: a target of 20 asks for 8, 16, then 20.
            for (int count = PassengerStep; count < target; count += PassengerStep)
            {
                GameScene.PassengerPool.Prewarm(color, count);
                await FrameTask.NextFrame();
            }
            GameScene.PassengerPool.Prewarm(color, target);
            await FrameTask.NextFrame();
        }
    }

    /// <summary>Passengers per colour index in proportion to the seats of that colour, at least one each.</summary>
    public static List<(int ColorIndex, int Target)> PassengerTargets(LevelConfig config, int totalPassengers)
    {
        int colorTypeCount = MatchColorUtils.ColorTypeCount;
        int[] colorWeights = new int[colorTypeCount];
        int totalWeight = 0;
        void Add(int index, int weight)
        {
            // Rows left out here do not enter the total either, so the shares are taken among the
            // counted colours alone.
            if (weight <= 0 || index < 0 || index >= colorTypeCount)
                return;
            colorWeights[index] += weight;
            totalWeight += weight;
        }
        foreach (LevelConfig.Vehicle row in config.vehicles)
            Add(row.colorIndex, row.seats);
        // A combination's second colour has no seat count in its row and weighs a fixed 6; the
        // list itself may be null.
        foreach (LevelConfig.VehicleCombinationData row in config.vehicleCombinations ?? [])
            Add(row.secondColorIndex, 6);
        var targets = new List<(int, int)>();
        // Leaves before the division below when no colour has weight; the caller then prewarms no
        // passengers.
        if (totalWeight <= 0)
            return targets;
        for (int i = 0; i < colorTypeCount; i++)
        {
            if (colorWeights[i] < 1)
                continue;
            float share = colorWeights[i] * (float)totalPassengers / totalWeight;
            // With 40 passengers and weights 60, 30 and 1 the shares 26.4, 13.2 and 0.4 become 26,
            // 13 and 1. Rounding is per colour, so the sum can miss the total: three equal weights
            // give 13 each, 39 in all.
            targets.Add((i, Math.Max(1, (int)MathF.Round(share, MidpointRounding.ToEven))));
        }
        return targets;
    }
}
