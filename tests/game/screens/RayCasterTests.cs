/*
 * Checks how the game panel's ray caster answers taps: the physics steps it spends and the click
 * effects it shows. Surface builds the caster and the effect manager under the fixture's canvas,
 * and the tests call CheckClickVehicle directly, with a started level behind it.
 */
using Zorvik.Authoring.Templates;
using Zorvik.Game.Tests.Flow;

namespace Zorvik.Game.Tests.Screens;

public sealed class RayCasterTests
{
    /// <summary>
    /// Needs a ScreenFixture whose root canvas exists. The camera and the effect prefab are set
    /// before a test sends its first tap.
    /// </summary>
    private static (GamePanelRayCaster Caster, ClickEffectManager Effects) Surface(ScreenFixture screens)
    {
        screens.Utils.MainCamera = new SceneObject("Main Camera").AddComponent<Camera>();
        ClickEffectManager effects = SceneObject.Create<RectTransform>("Click effects", screens.Utils.RootCanvas!.Transform)
            .AddComponent<ClickEffectManager>();
        effects.m_Prefab = new Zorvik.Authoring.Templates.Screens.NoticeTemplates(UiKit.Standalone()).ClickEffect().SceneObject;
        GamePanelRayCaster caster = SceneObject.Create<RectTransform>("RayCaster", screens.Utils.RootCanvas.Transform)
            .AddComponent<GamePanelRayCaster>();
        return (caster, effects);
    }

    /// <summary>
    /// Counts effects by the active flag of their inner object, so an item that exists but is
    /// switched off is left out.
    /// </summary>
    private static int Shown(ClickEffectManager effects) =>
        effects.GetComponentsInChildren<ClickEffectItem>().Count(item => item.m_Obj!.ActiveSelf);

    /// <summary>
    /// Two taps in one frame cost 1 step, and a third in the next frame brings it to 2, while the
    /// effects reach 3.
    /// </summary>
    [Fact]
    public void TapsOfOneFrameShareOnePhysicsStepAndEachShowsAnEffect() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        using var level = new LevelModeFixture().Started();
        (GamePanelRayCaster caster, ClickEffectManager effects) = Surface(screens);
        await ScreenFixture.Frames(1);
        var tap = new PointerEventData(null) { Position = new Vector2(540, 700) };

        caster.CheckClickVehicle(tap);
        caster.CheckClickVehicle(tap);
        Assert.Equal(1, caster.PhysicsSteps);
        await ScreenFixture.Frames(1);
        caster.CheckClickVehicle(tap);

        Assert.Equal(2, caster.PhysicsSteps);
        Assert.Equal(3, Shown(effects));
    });

    [Fact]
    public void ATapWhileInputIsOffShowsNothingAndCostsNothing() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        using var level = new LevelModeFixture().Started();
        (GamePanelRayCaster caster, ClickEffectManager effects) = Surface(screens);
        await ScreenFixture.Frames(1);
        // Set after the level has started and before the tap; the caster reads the flag from the
        // level's controller.
        level.Controller.IsInputDisabled = true;

        caster.CheckClickVehicle(new PointerEventData(null) { Position = new Vector2(540, 700) });

        Assert.True(caster.IsInputDisable);
        Assert.Equal((0, 0), (caster.PhysicsSteps, Shown(effects)));
    });
}
