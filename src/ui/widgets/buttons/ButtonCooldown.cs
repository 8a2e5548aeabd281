/*
 * Hooks the button found on its own object in Awake; each click then runs a coroutine that locks
 * it, waits and unlocks it.
 */
using System.Collections;

namespace Corvane.Runtime.UI.Components;

/// <summary>After each click its button stays not interactable for <c>m_Cooldown</c> seconds of game time.</summary>
public class ButtonCooldown : SceneComponent
{
    [Serialized]
    internal float m_Cooldown;

    private Button? m_Owner;

    public float Cooldown
    {
        get => m_Cooldown;
        set => m_Cooldown = value;
    }

    protected override void Awake()
    {
        m_Owner = SceneObject.GetComponent<Button>();
        m_Owner?.OnClick.AddListener(OnClick);
    }

    private void OnClick() => StartCoroutine(SetInteractableDelay());

    private IEnumerator SetInteractableDelay()
    {
        if (m_Owner is null) yield break;
        m_Owner.Interactable = false;
        // The limit is read on every pass: 0.5 with frames of 0.2 yields three times, 0 not at
        // all.
        for (float waited = 0; waited < m_Cooldown; waited += Time.DeltaTime) yield return null;
        m_Owner.Interactable = true;
    }
}
