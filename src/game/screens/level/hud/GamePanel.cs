using Corvane.Localization;
using Corvane.UI;
using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// The HUD over the board: prop buttons, replay and pause, the level label, the tap surface, lock marks over the
/// extra spots, counter boards over the garages, the bubbles layer and the fire-truck overlay.
/// </summary>
public sealed class GamePanel : Window
{
    public const string Fire1 = "Effect_Firetruck_Fire_State1";
    public const string Fire2 = "Effect_Firetruck_Fire_State2";
    public const string Success1 = "Effect_Firetruck_Fire_Success1";
    public const string Success2 = "Effect_Firetruck_Fire_Success2";
    public const string Fail = "Effect_Firetruck_Fire_Fail";

    public Animator? m_Animator;
    public PropItem[] m_propItems = [];
    public Button? m_BtnReplay;
    public Button? m_BtnPause;
    public TextLocalizationComponent? m_TxtLevel2;
    public RectTransform? m_rtPlayArea;
    public RectTransform? m_rtParkingSpotLockMark;
    public GarageCounterItem? m_itemGarage;
    public RectTransform? m_bubblesLayer;
    public SceneObject? rayCaster;
    public SceneObject? m_FireTruckTipsItem;
    public SceneObject? m_FireEffect;
    public Animator? m_FireEffectAnimator;
    public float m_FireTime1 = 10;
    public float m_FireTime2 = 5;
    public int aniInDelay;
    public RectTransform? m_PropJumbleStart;
    public RectTransform? m_PropJumbleEnd;

    [NonSerialized]
    public int m_FireStage;

    public async FrameTask StartFireEffect()
    {
        if (!m_FireEffect.Exists())
            return;
        m_FireEffect.SetActive(true);
        await FrameTask.WaitUntil(() => !m_FireEffectAnimator.Exists() || m_FireEffectAnimator.IsInitialized);
        if (!m_FireEffectAnimator.Exists())
            return;
        m_FireStage = 1;
        m_FireEffectAnimator.Play(Fire1);
    }

    public void FireUp1Anim()
    {
        m_FireStage = 2;
        m_FireEffectAnimator?.Play(Fire2);
    }

    public void FireFinishAnim()
    {
        if (m_FireStage > 1)
            m_FireEffectAnimator?.Play(Success2);
        else if (m_FireStage == 1)
            m_FireEffectAnimator?.Play(Success1);
        m_FireStage = 0;
    }

    public void FireFailAnim()
    {
        m_FireEffectAnimator?.Play(Fail);
        m_FireStage = 0;
    }
}

/// <summary>The HUD takes no data of its own.</summary>
public sealed class GamePanelModel : IModel;
