using Zorvik.Common;

namespace Zorvik;

/// <summary>The settings popup: music, sound and vibration switches, version, policy pages, contact and close.</summary>
public sealed class SettingPanel : StatefulWindow
{
    public const string Address = "SettingPanel.prefab";

    /// <summary>Back from the mail app: the contact button may be tapped again.</summary>
    protected override void OnApplicationFocus(bool focused)
    {
        if (focused && HasButton(ButtonRole.Contact) && GetButton(ButtonRole.Contact) is { } contact)
            contact.Interactable = true;
    }
}
