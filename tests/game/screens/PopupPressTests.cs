using Corvane.UI;
using Zorvik.Inventory;

namespace Zorvik.Game.Tests.Screens;

/// <summary>A press on a popup's button while the popup still pops in counts as the player saw it land.</summary>
public sealed class PopupPressTests
{
    /// <summary>The level's popups, each made as the game makes it.</summary>
    public static TheoryData<string> LevelPopups => new() { "pause", "replay", "item-purchase", "parking-space", "revive" };

    private static IWindowPresenter Open(string name) => name switch
    {
        "pause" => WindowManager.GetOrCreatePresenter<PausePresenter>(PausePresenter.Address),
        "replay" => WindowManager.GetOrCreatePresenter<ReplayPresenter>(ReplayPresenter.Address),
        "item-purchase" => WindowManager.GetOrCreatePresenter<ItemPurchasePresenter>(ItemPurchasePresenter.Address, new ItemPurchaseModel { ItemId = ItemId.PropJumble }),
        "parking-space" => WindowManager.GetOrCreatePresenter<PurchaseParkingSpacePresenter>(PurchaseParkingSpacePresenter.Address, new PurchaseParkingSpaceModel()),
        _ => WindowManager.GetOrCreatePresenter<RevivePresenter>(RevivePresenter.Address),
    };

    // A finger that lands and lifts without moving, down for about a tenth of a second.
    private const int HeldFrames = 6;

    /// <summary>
    /// A finger lands on one of the popup's buttons in any picture of its In, and lifts where it landed: the button
    /// is clicked, once, even though the popup has grown on under the finger and carried the button away from it.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelPopups))]
    public void AButtonPressedWhileItsPopupPopsInIsClickedWhereverThePopupCarriesIt(string name) => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        var lost = new List<string>();
        int buttons = 0;
        for (int frame = 1; frame < ScreenFixture.PopupInFrames - 4; frame++)
        {
            for (int which = 0; ; which++)
            {
                IWindowPresenter popup = Open(name);
                popup.Show().Forget();
                Button[] faces = [.. popup.Transform!.SceneObject.GetComponentsInChildren<Button>().Where(button => button.IsActiveAndEnabled && button.IsInteractable())];
                buttons = faces.Length;
                if (which >= faces.Length)
                {
                    popup.DoDismiss();
                    break;
                }
                // Only the press is watched: what the button goes on to do is each popup's own test.
                Button pressed = faces[which];
                int clicks = 0;
                pressed.OnClick.RemoveAllListeners();
                pressed.OnClick.AddListener(() => clicks++);
                await ScreenFixture.Frames(frame);
                // The finger goes down on the button where the frame's picture shows it.
                await FrameTask.WaitForEndOfFrame();
                Vector2 at = RectTransformUtility.ScreenRect((RectTransform)pressed.Transform, null).Center;
                Input.PostPointer(Input.MousePointerId, PointerPhase.Down, at);
                await ScreenFixture.Frames(HeldFrames);
                Input.PostPointer(Input.MousePointerId, PointerPhase.Up, at);
                await ScreenFixture.Frames(2);
                if (clicks != 1)
                    lost.Add($"{pressed.SceneObject.Name} at {frame}: {clicks}");
                popup.DoDismiss();
            }
        }
        Assert.True(buttons > 1, $"{name} shows {buttons} buttons");
        Assert.True(lost.Count == 0, $"{name}: {string.Join(", ", lost)}");
    });
}
