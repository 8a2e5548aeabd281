using Corvane.Feedbacks;
using Corvane.UI;
using Zorvik.Inventory;

namespace Zorvik;

/// <summary>
/// The unlocked prop's icon flying to its button. The effect graph moves the icon to the transform under
/// "TransformKey"; its first fired moment is the arrival. One flight at a time.
/// </summary>
public sealed class PropEffectCollect : SceneComponent
{
    public const string TransformKey = "TransformKey";
    public const string PlayEvent = "Play";

    public Transform? m_EndPos;

    /// <summary>The icons: arrange, VIP car, jumble.</summary>
    public List<SceneObject?> m_PropImage = [];

    private static FeedbacksPlayer? m_FeedbacksPlayer;
    private static PropItem? m_PropItem;
    private static Action? m_Action;

    public static async FrameTask PlayUnlockPropEffectAsync(PropItem propItem, Action? callback)
    {
        if (GuideConfig.Current?.m_PropUnlockEffectPrefab is not { } template ||
            WindowManager.DefaultWindowManager?.Find<GamePresenter>()?.View is not { } panel)
        {
            // No effect to play: the icon has arrived at once.
            callback?.Invoke();
            return;
        }
        SceneObject effect = EngineObject.Instantiate(template, panel.Transform);
        try
        {
            effect.Transform.LocalPosition = Vector3.Zero;
            effect.Transform.LocalScale = Vector3.One;
            effect.Transform.LocalRotation = Quaternion.Identity;
            effect.SetActive(true);
            PropEffectCollect? collect = effect.GetComponent<PropEffectCollect>();
            m_FeedbacksPlayer = effect.GetComponentInChildren<FeedbacksPlayer>(includeInactive: true);
            m_PropItem = propItem;
            if (collect?.m_EndPos is { } end)
                end.Position = propItem.Transform.Position;
            collect?.ShowIcon(propItem.m_propId);
            m_Action = callback;
            if (m_FeedbacksPlayer is not { } player)
            {
                Arrived(PlayEvent);
                return;
            }
            player.SceneObject.SetActive(true);
            if (!player.Initialized)
                await FrameTask.WaitUntil(() => player.Initialized);
            player.SetBlackboardValue(TransformKey, propItem.Transform);
            player.OnFireEvent += Arrived;
            await player.PlayAsync(PlayEvent);
            // A graph that never fired still lands the icon.
            Arrived(PlayEvent);
        }
        finally
        {
            EngineObject.Destroy(effect);
            (m_FeedbacksPlayer, m_PropItem, m_Action) = (null, null, null);
        }
    }

    private void ShowIcon(int propId)
    {
        foreach (SceneObject? image in m_PropImage)
            image?.SetActive(false);
        int index = propId switch
        {
            ItemId.PropArrange => 0,
            ItemId.PropJumble => 2,
            ItemId.PropVip => 1,
            _ => -1,
        };
        if (index >= 0 && index < m_PropImage.Count)
            m_PropImage[index]?.SetActive(true);
    }

    /// <summary>The first fired moment, of any name, is the arrival: it is heard once.</summary>
    private static void Arrived(string moment)
    {
        if (m_FeedbacksPlayer is { } player)
            player.OnFireEvent -= Arrived;
        Action? action = m_Action;
        m_Action = null;
        action?.Invoke();
    }
}
