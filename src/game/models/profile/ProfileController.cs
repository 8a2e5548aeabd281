using Zorvik.Common;
using R3;

namespace Zorvik.Profile;

/// <summary>Notices a change of the local day while the app stays open, every 5 seconds of game time.</summary>
public sealed class ProfileController : ControllerBase
{
    public const string Group = "Profile";

    private const float TickSeconds = 5;

    private float m_TempTime;
    private IDisposable? m_UpdateTicker;

    protected override void AfterRegister()
    {
        m_TempTime = 0;
        m_UpdateTicker = Observable.EveryUpdate().Subscribe(this, static (_, controller) => controller.Tick());
    }

    protected override void BeforeUnregister()
    {
        m_UpdateTicker?.Dispose();
        m_UpdateTicker = null;
    }

    private void Tick()
    {
        m_TempTime += Veyra.Time.DeltaTime;
        if (m_TempTime < TickSeconds)
            return;
        m_TempTime = 0;
        ProfileModel.Get?.TickLoginInfo();
    }
}
