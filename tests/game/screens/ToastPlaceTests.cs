using Zorvik.Authoring.Templates;
using Zorvik.Authoring.Templates.Features;
using Zorvik.Authoring.Templates.Home;
using Zorvik.Authoring.Templates.Screens;
using Zorvik.Toast;

namespace Zorvik.Game.Tests.Screens;

/// <summary>
/// Where the toasts stand on the one 1080 x 1920 screen that every window shape shows letterboxed: no button of the
/// HUD, nor of a popup that a toast can show over, lies under one. What is compared is what is drawn: each picture's
/// rectangle less the margin its shadow may take.
/// </summary>
public sealed class ToastPlaceTests
{
    private static readonly UiKit s_Kit = UiKit.Standalone();

    [Fact]
    public void NoToastLiesOverAButtonOfThePopupsItShowsOverOrOfTheHud() => TestEngine.Run(() =>
    {
        RectTransform screen = SceneObject.Create<RectTransform>("Screen").GetComponent<RectTransform>()!;
        screen.SizeDelta = new(1080, 1920);
        ToastPanel toasts = new NoticeTemplates(s_Kit).Toast();
        Place(toasts.Transform, screen);
        RectTransform item = (RectTransform)toasts.m_Item!.Transform;

        // Every button of each screen counts, in whichever of its groups or states it shows. "No free parking spot"
        // (high) shows only as a vehicle is tapped on the board; every other toast (low) may come over a popup.
        var screens = new (string Name, Transform Root, bool High)[]
        {
            ("the HUD", new HudTemplate(s_Kit).Build().Transform, true),
            ("the coin counter", LoadingTemplates.Coin(s_Kit, screen).Transform, true),
            ("the prop purchase popup", new PurchaseTemplates(s_Kit).ItemPurchase().Transform, false),
            ("the extra spot popup", new PurchaseTemplates(s_Kit).ParkingSpace().Transform, false),
            ("the revive popup", new ReviveTemplate(s_Kit).Build().Transform, false),
            ("the win screen", new VictoryTemplate(s_Kit).Build().Transform, false),
            ("the wheel", SpinPanelTemplate.Build(s_Kit).Transform, false),
            ("the supply station", SuppliesPanelTemplate.Build(s_Kit).Transform, false),
            ("the daily bonus", DailyBonusTemplates.Panel(s_Kit).Transform, false),
        };
        var met = new List<string>();
        foreach ((string name, Transform root, bool high) in screens)
        {
            Place(root, screen);
            foreach ((string place, Vector2 at) in high ? [("low", toasts.m_LowPos), ("high", toasts.m_HighPos)] : new[] { ("low", toasts.m_LowPos) })
            {
                item.AnchoredPosition = at;
                Rect toast = Drawn(item);
                // A press anywhere on a screen (the win screen's skip) lies under everything.
                foreach (Button button in root.GetComponentsInChildren<Button>(true))
                    if (Drawn(button.Transform) is var face && face.Width < 1080 && Overlaps(toast, face))
                        met.Add($"the {place} toast {toast} meets {name}'s {button.SceneObject.Name} {face}");
            }
        }
        Assert.True(met.Count == 0, string.Join("\n", met));
    });

    private static void Place(Transform window, RectTransform screen)
    {
        if (window.Parent != screen)
            window.SetParent(screen, false);
        window.SceneObject.SetActive(true);
    }

    private static bool Overlaps(Rect a, Rect b) => a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    private static Rect Drawn(Transform transform)
    {
        Vector3[] corners = ((RectTransform)transform).GetWorldCorners();
        var margin = new Vector2(PopupHead.PictureBleed);
        return Rect.FromMinMax(new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y)) + margin,
            new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y)) - margin);
    }
}
