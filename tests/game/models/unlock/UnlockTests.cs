/*
 * Checks three decisions that depend on progress or launch conditions: the device's performance
 * level, the unlocking of features by level, and the lock on the task bar. Each test installs the
 * global configuration it needs before starting the models on a temporary player record. The
 * device test reads the result from the model and its log, the feature test sends LevelChanged
 * messages by hand, and the task bar test sets the level on a real LevelModel.
 */
using Corvane.Config;
using Corvane.Logging;
using Zorvik.Common;
using Zorvik.DeviceClassification;
using Zorvik.FunctionUnlock;
using Zorvik.Game.Tests.Models.Inventory;
using Zorvik.Inventory;
using Zorvik.Level;
using Zorvik.Profile;

namespace Zorvik.Game.Tests.Models.Unlock;

public sealed class UnlockTests
{
    /// <summary>
    /// Low needs three things at once: a returning player, a configured limit and a launch above
    /// it. 9.5 s passes the limit of 8, while exactly 8 does not. Without a limit, or for a new
    /// player, even 30 s stays Medium.
    /// </summary>
    [Theory]
    [InlineData(false, 8.0f, 9.5, DevicePerformanceLevel.Low)]
    [InlineData(false, 8.0f, 8.0, DevicePerformanceLevel.Medium)]
    [InlineData(false, null, 30.0, DevicePerformanceLevel.Medium)]
    [InlineData(true, 8.0f, 30.0, DevicePerformanceLevel.Medium)]
    public void ALaunchSlowerThanTheMediumLimitMakesALowEndDevice(bool newUser, float? mediumLimit, double launchSeconds, DevicePerformanceLevel expected) =>
        TestEngine.Run(test =>
        {
            var config = new DeviceClassificationConfig();
            // A null limit leaves the dictionary without an entry for Medium, which is a different
            // case from a limit of zero.
            if (mediumLimit is { } limit)
                config.StartTime[DevicePerformanceLevel.Medium] = limit;
            GlobalConfig<DeviceClassificationConfig>.PrepareInstanceForRuntime(config);
            using var runs = new PlayerRuns(typeof(ProfileArchive));
            // A first run followed by a restart leaves a stored profile, so the start below sees a
            // returning player.
            if (!newUser)
            {
                runs.Start<ProfileModel>();
                runs.Restart();
            }
            runs.Start<ProfileModel>();
            // Time moves between the profile's start and the classification's, so it counts as
            // launch time.
            test.Clock.Advance(launchSeconds);
            var lines = new List<string>();
            void Record(Logger logger, LogLevel level, object? message) => lines.Add(message?.ToString() ?? "");
            // Subscribed before the model starts, because the line is written during the start.
            // The logger instance is shared, so the handler is removed again in the finally block.
            Logger<DeviceClassificationModel>.Instance.OnLogEvent += Record;
            try
            {
                DeviceClassificationModel model = runs.Start<DeviceClassificationModel>();

                Assert.Equal(expected, model.PerformanceLevel);
                Assert.Equal(expected == DevicePerformanceLevel.Low, model.IsLowEnd);
                // A returning player gets exactly one line, ending in the chosen level. A new
                // player is not measured and logs nothing.
                Assert.Equal(newUser ? 0 : 1, lines.Count(l => l.StartsWith("[DeviceClassification] Launch Time ", StringComparison.Ordinal) && l.EndsWith(" | " + expected, StringComparison.Ordinal)));
                Assert.Equal(newUser ? 0 : 1, lines.Count);
                string switched = model.SwitchPerformanceLevel();
                Assert.Equal(expected == DevicePerformanceLevel.Low ? "Medium" : "Low", switched);
            }
            finally
            {
                Logger<DeviceClassificationModel>.Instance.OnLogEvent -= Record;
            }
        });

    [Fact]
    public void AFeatureReachedBeforeRegistrationUnlocksAtTheNextLevelChangeOnceAndForGood() => TestEngine.Run(() =>
    {
        // Feature 7 needs level 10 and feature 8 level 30. The messages below go from 12 to 14, so
        // 7 was passed before anyone listened and 8 is still out of reach.
        GlobalConfig<FunctionUnlockConfig>.PrepareInstanceForRuntime(new FunctionUnlockConfig
        {
            functions = [new() { fid = (FunctionId)7, unlockLevel = 10 }, new() { fid = (FunctionId)8, unlockLevel = 30 }],
        });
        using var runs = new PlayerRuns(typeof(FunctionUnlockArchive));
        FunctionUnlockModel model = runs.Start<FunctionUnlockModel>();
        ModuleContainer.Instance.Register(new FunctionUnlockController());
        var unlocked = new List<FunctionId>();
        var listener = new Corvane.Events.EventManagerWrapper();
        listener.Register<Zorvik.FunctionUnlock.Message.FunctionUnlock>(m => unlocked.Add(m.FID));
        try
        {
            Assert.True(model.IsFunctionLocked(7));

            Corvane.Events.EventManager.Send(new Zorvik.Level.Message.LevelChanged(12, 13));
            // A second level change must not announce feature 7 again; the list of unlocked
            // features has to hold it once.
            Corvane.Events.EventManager.Send(new Zorvik.Level.Message.LevelChanged(13, 14));

            Assert.Equal([(FunctionId)7], unlocked);
            Assert.False(model.IsFunctionLocked(7));
            Assert.True(model.IsFunctionLocked(8));
        }
        finally
        {
            listener.UnregisterAllListener();
            ModuleContainer.Instance.Unregister<FunctionUnlockController>();
        }
        runs.Restart();
        // The unlock is read back from the archive: no controller is registered and no level
        // message is sent in this run.
        Assert.False(runs.Start<FunctionUnlockModel>().IsFunctionLocked(7));
        // Puts a blank configuration in the global place so that these features don't reach other
        // tests.
        GlobalConfig<FunctionUnlockConfig>.PrepareInstanceForRuntime(new FunctionUnlockConfig());
    });

    /// <summary>
    /// Level 15 is the first at which the task bar is open; 14 is still locked.
    /// </summary>
    [Theory]
    [InlineData(14, true), InlineData(15, false)]
    public void TheTaskBarUnlocksAtItsLevel(int level, bool locked) => TestEngine.Run(() =>
    {
        InventoryFixture.InstallConfig();
        using var runs = new PlayerRuns(typeof(LevelArchive), typeof(InventoryArchive));
        LevelModel model = runs.Start<LevelModel>();
        // The level model is reachable through LevelModel.Get only after the inventory has
        // started, and UnlockConfig is given no level, so it has to look the level up itself.
        runs.Start<InventoryModel>();
        model.Level = level;

        Assert.Equal(locked, new UnlockConfig().IsTaskBarLock);
    });
}
