namespace Zorvik;

/// <summary>The home screen's shop button: it opens the shop and shows a red dot while the shop holds something owed.</summary>
public sealed class ShopEntrance : SceneComponent
{
    public const float UPDATE_TIME = 2.0f;

    public Button? m_BtnAction;
    public SceneObject? m_GoRedDot;

    private float _time;

    public void SetInteractable(bool enable)
    {
        if (m_BtnAction.Exists())
            m_BtnAction.Interactable = enable;
    }

    public void OnClick() => ShopPanelModel.Open(new ShopPanelModel(PurchaseSource.HomeShop));

    protected override void Awake() => m_BtnAction?.OnClick.AddListener(OnClick);

    protected override void Update() => OnEveryUpdate(Time.DeltaTime);

    public void OnEveryUpdate(float deltaTime)
    {
        _time -= deltaTime;
        if (_time > 0)
            return;
        _time = UPDATE_TIME;
        bool owed = ShopModel.Get?.HasUnClaimedProducts ?? false;
        EntranceBadge.Set(m_GoRedDot, owed);
    }

    protected override void OnDestroy() => m_BtnAction?.OnClick.RemoveListener(OnClick);
}
