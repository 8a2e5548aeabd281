namespace Veyra;

/// <summary>An on-off switch. Setting <see cref="IsOn"/> to a new value, by a click or from code, calls the value listeners.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    [Serialized]
    private bool _isOn;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on (its tint's alpha goes to 0 while off).</summary>
    public Graphic? Graphic { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    protected override void OnEnable() => ShowMark();

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowMark();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowMark()
    {
        if (Graphic.Exists()) Graphic.Tint = Graphic.Tint with { A = _isOn ? 1 : 0 };
    }
}
