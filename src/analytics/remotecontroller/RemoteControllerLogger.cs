using Deruvizaze.GameServices;
using Velmora.Extension.RemoteController.Setting;

namespace Velmora.Extension.RemoteController.Log;

/// <summary>Every line of the remote controller and its services goes through this one logger.</summary>
public static class RemoteControllerLogger
{
    private static Logger? _instance;

    public static Logger Instance => _instance ??= LogUtils.Provide("RemoteController", RemoteControllerSetting.LoadSettings().LogLevel);

    internal static void ResetForTests() => _instance = null;
}
