/*
 * Checks the debug entries that the profile and the device classification offer, by calling their
 * callbacks as a debug panel would. Both tests start DebugModel and turn the switch on before
 * starting the models under test, because entries added while it is off are dropped. They then
 * find entries by group or title and compare what the callbacks return with the model's state.
 */
using Zorvik.Common;
using Zorvik.Common.GM;
using Zorvik.DeviceClassification;
using Zorvik.Profile;

namespace Zorvik.Game.Tests.Models.Debug;

public sealed class ModelDebugEntriesTests
{
    /// <summary>
    /// 300 frames, within which the profile's day check is expected to run; the test runs one frame
    /// more to be past it.
    /// </summary>
    private const int FramesPerTick = 5 * 60;

    [Fact]
    public void TheProfileOffersItsLoginFiguresTheActiveDayAndAStopToTheDayTick() => TestEngine.Run(test =>
    {
        using var runs = new PlayerRuns(typeof(ProfileArchive));
        DebugModel debug = runs.Start<DebugModel>();
        DebugModel.IsDebugOn = true;
        ProfileModel profile = runs.Start<ProfileModel>();
        ModuleContainer.Instance.Register(new ProfileController());
        try
        {
            // The registered list is sorted by kind within a group, so the info entry is expected
            // first.
            var entries = debug.RegistiedDatas.Where(entry => entry.Group == ProfileController.Group).ToList();
            var info = Assert.IsType<InfoDebug>(entries[0]);
            var clear = Assert.IsType<ButtonDebug>(entries.Single(entry => entry.Title == "Clear Today Login"));
            var activeDay = Assert.IsType<InputFieldDebug>(entries.Single(entry => entry.Title == "Set Active Day"));

            activeDay.OnAct!("12");
            // Text that isn't a number is ignored, so the value stays at 12.
            activeDay.OnAct!("twelve");
            Assert.Equal(12, profile.ActiveDay);
            Assert.Equal($"ActiveDay: 12; Today:1: LastLogin:{profile.LastLoginDate}", info.GetInfo!());

            // Clearing sets the last login to 0 and also stops the day check. A whole day and a
            // full tick later the date is still 0 and the active day still 12, where a running
            // check would have counted a new login day.
            clear.OnAct!();
            test.Clock.Advance(24 * 3600);
            test.RunFrames(FramesPerTick + 1);
            Assert.Equal((0, 12), (profile.LastLoginDate, profile.ActiveDay));
        }
        finally
        {
            // The module container and the debug switch are shared beyond this test, so both are
            // put back even after a failure.
            ModuleContainer.Instance.Unregister<ProfileController>();
            DebugModel.IsDebugOn = false;
        }
    });

    [Fact]
    public void TheDeviceClassSwitchSwapsLowAndMedium() => TestEngine.Run(() =>
    {
        using var runs = new PlayerRuns(typeof(ProfileArchive));
        DebugModel debug = runs.Start<DebugModel>();
        DebugModel.IsDebugOn = true;
        try
        {
            DeviceClassificationModel device = runs.Start<DeviceClassificationModel>();
            var toggle = Assert.IsType<SwitchDebug>(Assert.Single(debug.RegistiedDatas, entry => entry.Title == "Device Classification"));

            Assert.Equal(("Tools", "Medium"), (toggle.Group, toggle.Get!()));
            // Set takes no value but flips the level, and Get reads the current one; two calls
            // therefore lead back to Medium.
            toggle.Set!();
            Assert.Equal(("Low", true), (toggle.Get(), device.IsLowEnd));
            toggle.Set();
            Assert.Equal("Medium", toggle.Get());
        }
        finally
        {
            DebugModel.IsDebugOn = false;
        }
    });
}
