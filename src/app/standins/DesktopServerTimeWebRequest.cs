using Corvane.APIService;

namespace Zorvik.App.StandIns;

/// <summary>
/// The time request of the desktop build: with no time service configured it answers from the device clock, so
/// the timed features work offline; with an address it asks that service.
/// </summary>
public sealed class DesktopServerTimeWebRequest : IServerTimeWebRequest
{
    public async Task<(TimeWebRequestResult Result, DateTime Utc, DateTime Local)> RequestTime()
    {
        if (DefaultServerTimeWebRequest.ServerBaseAddress.Length > 0)
            return await new DefaultServerTimeWebRequest().RequestTime();
        // A network answer never comes in the frame that asked; the start-up relies on that.
        await FrameTask.NextFrame();
        return (TimeWebRequestResult.Success, Host.Clock.UtcNow, Host.Clock.LocalNow());
    }
}
