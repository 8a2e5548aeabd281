/*
 * Checks that configuration assets survive storage. Three tests send a level, the gameplay tuning
 * and a difficulty variant through RoundTrip, which writes the asset into a bundle in memory,
 * loads it again and hands back the loaded copy for comparison. The last test leaves bundles out
 * and reads a level from JSON text, where fields are matched by name and enums are given as
 * numbers.
 */
namespace Zorvik.Game.Tests.Flow;

/// <summary>Levels and tuning are designers' assets: what is baked must come back whole.</summary>
public sealed class ConfigurationStorageTests
{
    /// <summary>
    /// Runs inside TestEngine.Run and throws when either the bundle or the asset fails to load, so
    /// a null never reaches the caller's asserts and hides where the failure happened.
    /// </summary>
    private static T RoundTrip<T>(T asset) where T : Asset => TestEngine.Run(_ =>
    {
        // The GUID gives every call its own bundle name, so two round trips never use the same
        // one.
        var writer = new BundleWriter("test-" + Guid.NewGuid().ToString("N"));
        writer.Add("asset", asset);
        Bundle bundle = Bundle.LoadFromMemory(writer.ToBytes()) ?? throw new InvalidOperationException(Bundle.LastError);
        try
        {
            return bundle.LoadAsset<T>("asset") ?? throw new InvalidOperationException("not loaded");
        }
        finally
        {
            // Runs even when the asset fails to load, so no bundle stays open for the next test.
            // Callers read the returned asset after this point, so it has to remain usable once
            // its bundle is unloaded.
            bundle.Unload();
        }
    });

    [Fact]
    public void ALevelKeepsItsRowsRelationsAndAbsentLists()
    {
        // passengerMethod and vehicleLinkages are left unset on purpose: the first must come back
        // as FixedSequence, and the second as null rather than an empty list.
        var level = new LevelConfig
        {
            id = 7,
            difficulty = LevelConfig.Difficulty.Hard,
            vehicles = [GameConfigFixture.Row(3, 1, 2, yawDegrees: 90, seats: 10, colorIndex: 4)],
            vehicleCombinations = [new() { vid = 3, secondColorIndex = 8 }],
            containers = [new() { id = 2, type = VehicleContainerType.GateQueue, gateQueuePathPoints = [Vector3.UnitX], gateQueueLocked = false }],
        };

        LevelConfig loaded = RoundTrip(level);

        Assert.Equal((7, LevelConfig.Difficulty.Hard, PassengerInfoGetterType.FixedSequence), (loaded.id, loaded.difficulty, loaded.passengerMethod));
        LevelConfig.Vehicle row = Assert.Single(loaded.vehicles);
        Assert.Equal((3, 10, 4, new Vector3(1, 0, 2)), (row.id, row.seats, row.colorIndex, row.position));
        // Compared without a tolerance, so the rotation's components must come back exactly.
        Assert.Equal(level.vehicles[0].rotation, row.rotation);
        Assert.Equal(8, Assert.Single(loaded.vehicleCombinations!).secondColorIndex);
        Assert.Equal([Vector3.UnitX], Assert.Single(loaded.containers).gateQueuePathPoints);
        // An unset gateQueueLocked reads as true, as the JSON test below shows, so false here
        // proves that the value was really stored.
        Assert.False(loaded.containers[0].gateQueueLocked);
        Assert.Null(loaded.vehicleLinkages);
    }

    [Fact]
    public void TheTuningKeepsItsColourMapCurvesAndRecords()
    {
        var config = new ZorvikConfig { vehicleSize6 = new Vector3(0.47f, 0.4f, 0.94f), m_AdExpBInitialCdLoginDayRange = [new Vector2Int(1, 3)] };
        config.colorMap[MatchColor.Blue] = MatchColor.Red;
        config.vehicleScaleData.Add(new VehicleScaleData { count = 6, scale = 0.8f });

        ZorvikConfig loaded = RoundTrip(config);

        Assert.Equal(MatchColor.Red, loaded.colorMap[MatchColor.Blue]);
        Assert.Equal(new Vector3(0.47f, 0.4f, 0.94f), loaded.vehicleSize6);
        // The lookup goes by the record's count: 6 finds the record added above and gives its
        // scale, 0.8.
        Assert.Equal(0.8f, loaded.GetVehicleScale(6));
        Assert.Equal(1, loaded.m_AdExpBInitialCdLoginDayRange[0].x);
        Assert.Equal(3, loaded.m_AdExpBInitialCdLoginDayRange[0].y);
        // The test never sets this curve, so the one a new ZorvikConfig carries has to survive the
        // trip, giving 0.5 at its midpoint to three decimals.
        Assert.Equal(0.5f, loaded.turnVehicleRotateCurve.Evaluate(0.5f), 3);
    }

    [Fact]
    public void AVariantKeepsItsGroupAndItsPerDifficultyRecords()
    {
        var config = new LevelHardConfig { Tag = "B", m_ExperimentName = "LevelTest8", m_ExperimentGroup = "B", m_IsDefault = false };
        // The records sit in a dictionary keyed by difficulty, so the enum key has to survive
        // along with the record; both lookups below depend on it.
        config.m_LevelHardConfigItemDic[LevelConfig.Difficulty.SupperHard] = new LevelHardConfigItem { m_LevelReward = 300, m_PlayGameEnterEffectMode = EntryBannerMode.EntryTipTextBanner };

        LevelHardConfig loaded = RoundTrip(config);

        Assert.Equal(("B", "LevelTest8", "B", false), (loaded.Tag, loaded.ExperimentName, loaded.ExperimentGroup, loaded.IsDefault));
        Assert.Equal(300, loaded.GetLevelRewardCoinCount(LevelConfig.Difficulty.SupperHard, false));
        Assert.Equal(EntryBannerMode.EntryTipTextBanner, loaded.GetLevelHardConfigItem(LevelConfig.Difficulty.SupperHard)!.m_PlayGameEnterEffectMode);
    }

    [Fact]
    public void ALevelWrittenAsTextReadsByFieldName()
    {
        // Enums are written as numbers: difficulty 2 reads as SupperHard and container type 4 as
        // GateQueue. The container leaves out gateQueueLocked to show what an absent field
        // becomes.
        const string json = """
            {
              "id": 12, "mapScale": 0.9, "difficulty": 2,
              "vehicles": [
                { "id": 1, "seats": 6, "colorIndex": 3, "position": { "X": 1.5, "Y": 0, "Z": -2 }, "rotation": { "X": 0, "Y": 0.70710677, "Z": 0, "W": 0.70710677 },
                  "containerType": 4, "containerId": 9 }
              ],
              "containers": [ { "id": 9, "type": 4, "gateQueuePathPoints": [ { "X": 0, "Y": 0, "Z": 1 } ] } ],
              "vehicleLinkages": [ { "vidHead": 1, "vidTail": 2, "distance": 0.25 } ]
            }
            """;

        LevelConfig level = PlainJson.FromJson<LevelConfig>(json)!;

        Assert.Equal((12, 0.9f, LevelConfig.Difficulty.SupperHard), (level.id, level.mapScale, level.difficulty));
        LevelConfig.Vehicle row = Assert.Single(level.vehicles);
        Assert.Equal((6, 3, new Vector3(1.5f, 0, -2), VehicleContainerType.GateQueue, 9), (row.seats, row.colorIndex, row.position, row.containerType, row.containerId));
        // Y and W are both 0.70710677, the sine and cosine of 45 degrees. A quaternion holds half
        // the angle, so this is a yaw of 90 degrees.
        Assert.Equal(90, Rotation.ToEuler(row.rotation).Y, 2);
        // The text does not mention this field, so it keeps the value a new container has.
        Assert.True(level.containers[0].gateQueueLocked);
        Assert.Equal(0.25f, Assert.Single(level.vehicleLinkages!).distance);
    }
}
