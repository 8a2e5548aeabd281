using Zorvik.Authoring.Templates;
using Zorvik.Authoring.Templates.Screens;

namespace Zorvik.Game.Tests.Screens;

/// <summary>The revive popup over the HUD it is opened above, both as their templates lay them out on the 1080 x 1920 screen.</summary>
public sealed class ReviveLayoutTests
{
    // Room kept between the offer card's frame and a prop button, in canvas units: 5 pixels at 540 x 960.
    private const float Gap = 10;

    [Fact]
    public void TheOfferCardUnderThePanelLeavesTheHudsPropButtonsAndTheTopRowClear() => TestEngine.Run(() =>
    {
        var kit = UiKit.Standalone();
        RectTransform screen = SceneObject.Create<RectTransform>("Screen").GetComponent<RectTransform>()!;
        screen.SizeDelta = new(1080, 1920);
        GamePanel hud = new HudTemplate(kit).Build();
        RevivePanel revive = new ReviveTemplate(kit).Build();
        hud.Transform.SetParent(screen, false);
        revive.Transform.SetParent(screen, false);

        Rect card = Bounds(revive.Transform.Find("Panel")!.GetComponentsInChildren<ShopItem>(true).Single().Transform);
        Rect panel = Bounds(revive.Transform.Find("Panel")!);
        Rect[] props = [.. hud.m_propItems.Select(item => Bounds(item!.Transform))];
        Rect top = Bounds(hud.m_BtnPause!.Transform);

        Assert.Empty(props.Where(prop => prop.YMax + Gap > card.Y).Select(prop => $"a prop button reaches {prop.YMax:0}, the card starts at {card.Y:0}"));
        Assert.True(card.YMax <= panel.Y + Gap, $"the card reaches {card.YMax:0} into the panel, which starts at {panel.Y:0}");
        Assert.True(panel.YMax < top.Y, $"the panel reaches {panel.YMax:0}, the HUD's top row starts at {top.Y:0}");
    });

    private static Rect Bounds(Transform transform)
    {
        Vector3[] corners = ((RectTransform)transform).GetWorldCorners();
        return Rect.FromMinMax(new(corners.Min(c => c.X), corners.Min(c => c.Y)), new(corners.Max(c => c.X), corners.Max(c => c.Y)));
    }
}
