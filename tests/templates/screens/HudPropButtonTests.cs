using Corvane.Runtime.Core;
using Corvane.UI;
using Zorvik.Common;
using Zorvik.Authoring.Templates.Screens;

namespace Zorvik.Authoring.Templates.Tests.Screens;

public sealed class HudPropButtonTests
{
    // The prop's icon stood a little above the grey lock face, and its top showed over the locked button's rim.
    [Fact]
    public void ALockedPropButtonShowsItsLockAndNothingOfThePropBeneath() => TestEngine.Run(() =>
    {
        GamePanel hud = new HudTemplate(UiKit.Standalone()).Build();
        PropItem[] props = hud.SceneObject.GetComponentsInChildren<PropItem>(true);
        Assert.Equal(3, props.Length);
        foreach (PropItem prop in props)
        {
            StatefulComponent states = prop.SceneObject.GetComponent<StatefulComponent>()!;
            states.SetState((int)StateRole.Lock);
            Image face = prop.SceneObject.GetComponent<Image>()!;
            Image lockFace = prop.SceneObject.GetComponentsInChildren<Image>(true).Single(image => image.Sprite?.Name == "button_square_grey");
            Assert.True(Shown(lockFace, prop), $"{prop.SceneObject.Name} shows no lock");
            string[] showing = [.. prop.SceneObject.GetComponentsInChildren<Graphic>(true)
                .Where(graphic => Shown(graphic, prop) && graphic != face && !graphic.Transform.IsChildOf(lockFace.Transform))
                .Select(graphic => graphic.SceneObject.Name)];
            Assert.True(showing.Length == 0, $"{prop.SceneObject.Name} shows {string.Join(", ", showing)} beside its lock");

            states.SetState((int)StateRole.Normal);
            Assert.True(Shown(states.GetImage((int)ImageRole.Icon)!.Image!, prop), $"{prop.SceneObject.Name} hides its icon when unlocked");
        }
    });

    // When a prop guide ended, the "free" tag gave way to the count badge in one frame, while the rest of the HUD
    // eases everything it shows. Each badge now swells into place when it comes.
    [Fact]
    public void ABadgeThatComesSwellsIntoPlaceRatherThanPoppingUp() => TestEngine.Run(test =>
    {
        PropItem prop = AwakeButton();
        test.RunFrame();
        foreach ((string step, Action change, SceneObject badge) in (ReadOnlySpan<(string, Action, SceneObject)>)[
                     ("free", prop.GuideSetFreeState, prop.m_ObjRichTextFree!),
                     ("count", () => prop.GuideSetTextState(2), prop.m_ObjRichTextNum!)])
        {
            change();
            Assert.True(badge.ActiveInHierarchy, $"the {step} badge does not show");
            test.RunFrame();
            float first = badge.Transform.LocalScale.X;
            Assert.True(first < 0.95f, $"the {step} badge shows whole ({first}) the frame it comes");
            test.RunFrames(60);
            Assert.Equal(1, badge.Transform.LocalScale.X, 0.01f);
            Assert.Equal(1, badge.Transform.LocalScale.Y, 0.01f);
        }
    });

    // The "free" tag vanished in the frame the count came; it now shrinks away as the count swells in its stead.
    [Fact]
    public void TheFreeTagGoesOverFramesAsTheCountComes() => TestEngine.Run(test =>
    {
        PropItem prop = AwakeButton();
        SceneObject free = prop.m_ObjRichTextFree!;
        FreeThenUnlocked(test, prop);
        Assert.True(free.ActiveInHierarchy, "the free tag is gone the frame the count comes");
        float going = free.Transform.LocalScale.X;
        Assert.True(going is > 0.1f and < 1.1f && MathF.Abs(going - 1) > 0.005f, $"the free tag stands still at {going} as it goes");
        test.RunFrames(60);
        Assert.False(free.ActiveSelf, "the free tag stays once it has gone");

        // Free once more, as the next prop guide makes it, it comes back whole.
        prop.GuideSetFreeState();
        test.RunFrames(60);
        Assert.True(free.ActiveInHierarchy);
        Assert.Equal(1, free.Transform.LocalScale.X, 0.01f);
    });

    // When a prop guide ended, the button's name stood there whole in one frame while its badge swelled in beside it.
    // It now fades in with a small swell as the badge does, and settles at its full size.
    [Fact]
    public void TheNameComesInWithTheBadgeWhenAGuideEnds() => TestEngine.Run(test =>
    {
        PropItem prop = AwakeButton();
        SceneObject name = prop.m_ObjRichTextName!;
        FreeThenUnlocked(test, prop, () => Assert.False(name.ActiveInHierarchy, "the name shows beside the free tag"));
        Assert.True(name.ActiveInHierarchy, "the name does not come back");
        (float alpha, float scale) = (Alpha(name, prop), name.Transform.LocalScale.X);
        Assert.True(alpha < 0.9f, $"the name shows at alpha {alpha} the frame it comes");
        Assert.True(scale < 0.98f, $"the name stands at its full size ({scale}) the frame it comes");
        test.RunFrames(60);
        Assert.Equal(1, Alpha(name, prop), 0.01f);
        Assert.Equal(1, name.Transform.LocalScale.X, 0.01f);
        Assert.Equal(1, name.Transform.LocalScale.Y, 0.01f);
    });

    // The last prop spent, the red count shrinks away as the green plus swells in its place, and a prop bought takes
    // the plus away the same way: neither vanishes in one frame.
    [Fact]
    public void TheCountAndThePlusGiveWayToEachOtherOverFrames() => TestEngine.Run(test =>
    {
        (PropItem prop, SceneObject count, SceneObject plus) = SettledAt(test, 1);
        foreach ((int to, SceneObject goes, SceneObject comes) in (ReadOnlySpan<(int, SceneObject, SceneObject)>)[(0, count, plus), (2, plus, count)])
        {
            prop.UpdateItemState(to);
            test.RunFrame();
            Assert.True(comes.ActiveInHierarchy, $"at {to} the {comes.Name} does not come");
            Assert.True(goes.ActiveInHierarchy, $"at {to} the {goes.Name} is gone the frame the {comes.Name} comes");
            float going = goes.Transform.LocalScale.X;
            Assert.True(going is > 0.1f and < 1.1f && MathF.Abs(going - 1) > 0.005f, $"at {to} the {goes.Name} stands still at {going} as it goes");
            // The two lie on the same place: one that came in at over half its size covered the other's figure whole.
            float coming = comes.Transform.LocalScale.X;
            Assert.True(coming < 0.3f, $"at {to} the {comes.Name} covers the {goes.Name} at {coming} of its size the frame it comes");
            test.RunFrames(60);
            Assert.False(goes.ActiveSelf, $"at {to} the {goes.Name} stays once it has gone");
            Assert.Equal(1, comes.Transform.LocalScale.X, 0.01f);
        }

        // Spent and bought again within the moment the count takes to go: it comes back and stays.
        prop.UpdateItemState(0);
        test.RunFrame();
        prop.UpdateItemState(1);
        test.RunFrames(60);
        Assert.True(count.ActiveInHierarchy, "the count bought back as it went is gone");
        Assert.Equal(1, count.Transform.LocalScale.X, 0.01f);
        Assert.False(plus.ActiveSelf, "the plus stays beside the count");
    });

    // A prop bought from its popup is spent in the same frame. A badge that comes and goes within one frame was never
    // drawn, so the plus stays standing, and no red "0" stands whole in its place to shrink away.
    [Fact]
    public void APropBoughtAndSpentInOneFrameLeavesThePlusStanding() => TestEngine.Run(test =>
    {
        (PropItem prop, SceneObject count, SceneObject plus) = SettledAt(test, 0);

        prop.UpdateItemState(1);
        prop.UpdateItemState(0);
        for (int frame = 0; frame < 20; frame++)
        {
            test.RunFrame();
            Assert.False(count.ActiveInHierarchy && count.Transform.LocalScale.X > 0.01f, $"the count shows at {count.Transform.LocalScale.X} {frame + 1} frames after");
            Assert.True(plus.ActiveInHierarchy && plus.Transform.LocalScale.X > 0.95f, $"the plus stands at {plus.Transform.LocalScale.X} {frame + 1} frames after");
        }
    });

    // As a prop guide's icon landed on its button, the grey lock face turned violet in one frame. The lock now fades
    // away over the unlocked face.
    [Fact]
    public void TheLockFadesAwayAsAGuideFreesTheButton() => TestEngine.Run(test =>
    {
        PropItem prop = AwakeButton();
        prop.SceneObject.GetComponent<StatefulComponent>()!.SetState((int)StateRole.Lock);
        test.RunFrames(60);
        Image lockFace = prop.SceneObject.GetComponentsInChildren<Image>(true).Single(image => image.Sprite?.Name == "button_square_grey");

        prop.GuideSetFreeState();
        test.RunFrame();

        float going = Alpha(lockFace.SceneObject, prop);
        Assert.True(Shown(lockFace, prop) && going is > 0.05f and < 0.99f, $"the lock shows at {going} the frame the button is freed");
        test.RunFrames(60);
        Assert.False(Shown(lockFace, prop), "the lock stays once it has gone");
    });

    /// <summary>The HUD's first prop button on its own, awake as in the HUD a level shows.</summary>
    private static PropItem AwakeButton()
    {
        GamePanel hud = new HudTemplate(UiKit.Standalone()).Build();
        PropItem prop = hud.SceneObject.GetComponentsInChildren<PropItem>(true)[0];
        prop.Transform.SetParent(SceneObject.Create<RectTransform>("Shown").Transform, false);
        return prop;
    }

    /// <summary>The green plus badge the button shows in place of its count when the prop is spent.</summary>
    /// <summary>A button holding <paramref name="items"/> of its prop, come to rest, with its count and its plus.</summary>
    private static (PropItem Prop, SceneObject Count, SceneObject Plus) SettledAt(EngineTest test, int items)
    {
        PropItem prop = AwakeButton();
        prop.UpdateItemState(items);
        test.RunFrames(60);
        return (prop, prop.m_ObjRichTextNum!, Plus(prop));
    }

    private static SceneObject Plus(PropItem prop) =>
        prop.SceneObject.GetComponentsInChildren<Image>(true).Single(image => image.Sprite?.Name == "badge_green").SceneObject;

    /// <summary>The button set free by a prop guide and settled, then unlocked as the guide ends, and one frame drawn.</summary>
    private static void FreeThenUnlocked(EngineTest test, PropItem prop, Action? whileFree = null)
    {
        prop.GuideSetFreeState();
        test.RunFrames(60);
        whileFree?.Invoke();
        prop.GuideRefreshUnlockState();
        test.RunFrame();
    }

    /// <summary>How opaque the object shows inside its button: its own text's alpha and every canvas group's up to the button.</summary>
    private static float Alpha(SceneObject part, PropItem button)
    {
        float alpha = part.GetComponentsInChildren<Graphic>(true).Max(graphic => graphic.Color.A);
        for (Transform? at = part.Transform; at is not null && at != button.Transform.Parent; at = at.Parent)
            alpha *= at.SceneObject.GetComponent<CanvasGroup>()?.Alpha ?? 1;
        return alpha;
    }

    /// <summary>Whether the graphic shows once its button does: it and every object up to the button are switched on.</summary>
    private static bool Shown(Graphic graphic, PropItem button)
    {
        for (Transform? at = graphic.Transform; at is not null; at = at.Parent)
        {
            if (!at.SceneObject.ActiveSelf)
                return false;
            if (at == button.Transform)
                return true;
        }
        return false;
    }
}
