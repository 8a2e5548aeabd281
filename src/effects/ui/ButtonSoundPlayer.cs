using Corvane.Audio;

namespace Corvane.Runtime.UI.Components;

/// <summary>
/// Plays its clip on the UI channel for every click that reaches its button, whichever pointer button and even
/// while the button is not interactable; screens silence it around their own transitions.
/// </summary>
public class ButtonSoundPlayer : SceneComponent, IPointerClickHandler
{
    [Serialized]
    internal AudioClip? m_Sound;

    private Button? m_Owner;

    public bool IsAllowPlaySound { get; set; } = true;

    public AudioClip? Sound
    {
        get => m_Sound;
        set => m_Sound = value;
    }

    public Button? Owner => m_Owner;

    protected override void Awake() => m_Owner = SceneObject.GetComponent<Button>();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsAllowPlaySound || m_Sound is null) return;
        AudioManager.PlayUISound(m_Sound);
    }
}
