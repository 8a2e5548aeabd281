/*
 * Sends pointer clicks straight to a ButtonSoundPlayer and counts the entries on the audio
 * manager's shared UI channel, which Start must set up first.
 */
using Corvane.Audio;
using Corvane.Runtime.UI.Components;
using static Corvane.Effects.Tests.Audio.AudioManagerTests;

namespace Corvane.Effects.Tests.Ui;

public sealed class ButtonSoundPlayerTests
{
    [Fact]
    public void EveryClickPlaysTheClipOnTheUiChannelUnlessSilenced() => TestEngine.Run(() =>
    {
        Start();
        SceneObject owner = SceneObject.Create<RectTransform>("Play");
        Button button = owner.AddComponent<Button>();
        // A disabled button and a right click together show that neither one silences the sound;
        // only IsAllowPlaySound does.
        button.Interactable = false;
        var player = owner.AddComponent<ButtonSoundPlayer>();
        player.Sound = Clip(1, "click");
        var rightClick = new PointerEventData(null) { Button = 1 };

        player.OnPointerClick(rightClick);
        Assert.Single(AudioManager.UISoundsChannel);

        player.IsAllowPlaySound = false;
        player.OnPointerClick(rightClick);
        Assert.Single(AudioManager.UISoundsChannel);

        player.IsAllowPlaySound = true;
        player.OnPointerClick(new PointerEventData(null));
        // The channel's count adds up over the test: the first and third clicks, without the
        // silenced one.
        Assert.Equal(2, AudioManager.UISoundsChannel.Count);
        Assert.Same(button, player.Owner);
    });
}
