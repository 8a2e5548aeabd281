using Corvane.Events;
using Zorvik.Common;
using Zorvik.Inventory;
using Zorvik.Level;

namespace Zorvik;

/// <summary>
/// One prop button of the HUD: icon, name and owned count, a locked look below the prop's unlock level and a
/// free look while a tutorial grants a use. A click, locked or not, goes with the prop id to the subscribers.
/// </summary>
public sealed class PropItem : StatefulView
{
    public static readonly int Lock = Animator.StringToHash("Lock");

    public int m_propId;
    public Animator? m_NormalAnimator;
    public Animator? m_LockAnimator;
    public SceneObject? m_ObjRichTextNum;
    public SceneObject? m_ObjRichTextFree;
    public SceneObject? m_ObjRichTextName;

    [NonSerialized]
    public Action<int>? OnClick;

    [NonSerialized]
    public Action<int>? OnGuideClick;

    private bool m_IsStateLock;

    public ItemPropConfig? Config { get; private set; }

    public bool IsLocked => m_IsStateLock;

    public int PropId
    {
        get => m_propId;
        set
        {
            if (m_propId == value)
                return;
            m_propId = value;
            Setup();
        }
    }

    private static int CurrentLevel => LevelModel.Get?.Level ?? 1;

    protected override void Awake()
    {
        base.Awake();
        GetButton(ButtonRole.Action)?.OnClick.AddListener(OnBtnClick);
        EventManager.Register<Inventory.Message.ItemChange>(OnItemChange);
        Setup();
    }

    protected override void OnDestroy()
    {
        GetButton(ButtonRole.Action)?.OnClick.RemoveAllListeners();
        EventManager.Unregister<Inventory.Message.ItemChange>(OnItemChange);
        base.OnDestroy();
    }

    public void Setup()
    {
        Config = InventoryModel.Get?.GetItemConfig<ItemPropConfig>(m_propId);
        if (Config is null)
            return;
        // A configuration without its own picture or a name with no text keeps the button's own, never a raw key.
        if (Config.itemIcon is not null)
            SetImage(ImageRole.Icon, Config.itemIcon);
        string name = Corvane.Runtime.Localization.LocalizationUtils.GetPhrase(Config.itemName, "");
        if (name.Length > 0)
            SetText(TextRole.Title, name);
        // The lock names the level the prop opens at; its label puts the number into its own text in each language.
        if (GetText(TextRole.Lock)?.GetComponent<Corvane.Localization.TextLocalizationComponent>() is { } lockText)
            lockText.SetParams(Config.UnlockLevel);
        else
            SetTextValues(TextRole.Lock, Config.UnlockLevel);
        UpdateItemState(InventoryModel.Get?.GetItemCount(m_propId) ?? 0);
    }

    public void UpdateItemState(int count)
    {
        if (CheckGuideState())
        {
            m_IsStateLock = true;
            SetStateLettingBadgesGo(StateRole.Lock);
        }
        else if (Config is { } config && CurrentLevel < config.UnlockLevel)
        {
            m_IsStateLock = true;
            SetStateLettingBadgesGo(StateRole.Lock);
        }
        else
        {
            m_IsStateLock = false;
            SetStateLettingBadgesGo(count != 0 ? StateRole.Normal : StateRole.Empty);
            SetText(TextRole.Number, count);
        }
        UpdateAnimator();
    }

    /// <summary>
    /// The state, with every badge on the screen that it puts away shrinking away by its own motion rather than
    /// vanishing, as the badge that takes its place swells in, and the lock fading away over the unlocked face.
    /// </summary>
    private void SetStateLettingBadgesGo(StateRole state)
    {
        List<SceneObject> shown = [];
        List<(SceneObject Part, Animator Motion, float At)> going = [];
        foreach (Animator animator in SceneObject.GetComponentsInChildren<Animator>())
        {
            if (!IsShowingBadge(animator))
                continue;
            SceneObject part = animator.SceneObject;
            if (GuideParts.IsGoing(part))
            {
                // Put aside while the state is set, so that one the state shows again is told from one it leaves.
                going.Add((part, animator, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime));
                part.SetActive(false);
            }
            else
                shown.Add(part);
        }
        SetState(state);
        int frame = Time.FrameCount;
        foreach (SceneObject badge in shown)
        {
            if (badge.ActiveSelf)
                continue;
            // One that came in this same frame was never drawn: it stays away rather than standing whole to go.
            if (_cameIn.Remove(badge, out int cameAt) && cameAt == frame)
                continue;
            badge.SetActive(true);
            GuideParts.Hide(badge);
            _wentOut[badge] = frame;
        }
        foreach ((SceneObject part, Animator motion, float at) in going)
        {
            if (part.ActiveSelf)
            {
                // Shown again in the frame it began to go, it was never drawn going: it stands as it stood.
                // Later, it comes in anew.
                if (_wentOut.Remove(part, out int wentAt) && wentAt == frame)
                {
                    motion.Play(ComingIn, 0, 1);
                    motion.Update(0);
                }
                continue;
            }
            // Left out, it goes on going from where it was.
            part.SetActive(true);
            motion.Play(GoingOut, 0, at);
            motion.Update(0);
        }
        foreach (Animator animator in SceneObject.GetComponentsInChildren<Animator>())
        {
            SceneObject part = animator.SceneObject;
            if (IsShowingBadge(animator) && !GuideParts.IsGoing(part) && !shown.Contains(part) && going.TrueForAll(each => each.Part != part))
                _cameIn[part] = frame;
        }
    }

    /// <summary>A badge of the button's, on the screen now: a child with a motion that can put it away.</summary>
    private bool IsShowingBadge(Animator animator) =>
        animator.SceneObject != SceneObject && animator.HasParameter(GuideParts.OutState) && animator.SceneObject.ActiveInHierarchy;

    private static readonly int GoingOut = Animator.StringToHash(GuideParts.OutState);
    private static readonly int ComingIn = Animator.StringToHash(GuideParts.InState);

    /// <summary>The frame each badge last came in or began to go: a change undone within that frame was never seen.</summary>
    private readonly Dictionary<SceneObject, int> _cameIn = [], _wentOut = [];

    /// <summary>On the prop's unlock level its start-level guide keeps the button locked until the guide opens it.</summary>
    public bool CheckGuideState() =>
        Config is { } config && config.UnlockLevel == CurrentLevel && (GuideModel.Get?.CheckLevelGuide() ?? false);

    public void UpdateAnimator()
    {
        if (m_LockAnimator.Exists())
            m_LockAnimator.Enabled = m_IsStateLock;
        if (m_NormalAnimator.Exists())
            m_NormalAnimator.Enabled = !m_IsStateLock;
    }

    public void GuideSetFreeState()
    {
        SetStateLettingBadgesGo(StateRole.Normal);
        SetLabels(number: false, free: true, name: false);
        Unlock();
    }

    public void GuideSetTextState(int count)
    {
        SetStateLettingBadgesGo(StateRole.Normal);
        SetLabels(number: true, free: false, name: true);
        SetText(TextRole.Number, count);
        Unlock();
    }

    public void GuideRefreshUnlockState()
    {
        int count = InventoryModel.Get?.GetItemCount(m_propId) ?? 0;
        SetLabels(number: true, free: false, name: true);
        SetStateLettingBadgesGo(count != 0 ? StateRole.Normal : StateRole.Empty);
        SetText(TextRole.Number, count);
        Unlock();
    }

    private void Unlock()
    {
        m_IsStateLock = false;
        UpdateAnimator();
    }

    private void SetLabels(bool number, bool free, bool name)
    {
        m_ObjRichTextNum?.SetActive(number);
        // The "free" tag shrinks away by its own motion, where it has one, as the count comes in its stead.
        if (free)
            GuideParts.Show(m_ObjRichTextFree);
        else
            GuideParts.Hide(m_ObjRichTextFree);
        m_ObjRichTextName?.SetActive(name);
    }

    private void OnBtnClick()
    {
        if (m_IsStateLock && m_LockAnimator.Exists())
        {
            m_LockAnimator.ResetTrigger(Lock);
            m_LockAnimator.SetTrigger(Lock);
        }
        OnClick?.Invoke(m_propId);
        OnGuideClick?.Invoke(m_propId);
    }

    private void OnItemChange(Inventory.Message.ItemChange change)
    {
        if (change.ItemId == m_propId)
            UpdateItemState(change.CountTo);
    }
}
